using Quoxly.Engine;

namespace UI;

/// <summary>The chapter maps, one template per chapter index, built under an inactive holder for the controller to copy.</summary>
public static class CampaignMapTemplates
{
    public static CampaignMap[] BuildAll(SceneObject holder) => [];
}
