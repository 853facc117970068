using Quoxly.Engine;

namespace Quoxly;

/// <summary>Once the content is in, loads the "Match" scene and starts the first campaign event on it.</summary>
public sealed class MatchGalleryStarter : Component
{
    protected override void Start() => StartRoutine(GalleryMatch.BeginFirstCampaignEvent(World));
}
