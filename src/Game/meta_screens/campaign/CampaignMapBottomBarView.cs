using Quoxly.Engine;

namespace UI;

/// <summary>Builds a bottom bar along the foot of a screen's canvas; the campaign screen's has a bear-dialogue button.</summary>
public static class CampaignMapBottomBarView
{
    public static CampaignMapBottomBar Build(SceneObject canvas, bool withBearDialogButton) =>
        canvas.CreateChild("Bottom Bar").AddComponent<CampaignMapBottomBar>();
}
