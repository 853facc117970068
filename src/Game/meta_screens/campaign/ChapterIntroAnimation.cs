using Quoxly.Engine;
using UI;

/// <summary>A chapter's intro: a camera flight over the new chapter's path, input blocked until it cleans up.</summary>
public sealed class ChapterIntroAnimation : Component
{
    public CampaignMap? Map { get; set; }

    public CampaignMapScroll? MapScroll { get; set; }

    public EngineEvent OnComplete { get; } = new();
}
