using Quoxly.Engine;

namespace UI;

/// <summary>The campaign screen: the chapter map on show, its scroll, both bars, conversations, outros and intros.</summary>
public sealed class CampaignMapController : Component
{
    /// <summary>True while the map's unlock transition runs; the map sets and clears it.</summary>
    public bool AnimatingUnlockTransition { get; set; }

    public void ShowBearDialog()
    {
    }

    public void HideBottomBar(bool animate)
    {
    }

    public void ShowBottomBar(bool animate)
    {
    }
}
