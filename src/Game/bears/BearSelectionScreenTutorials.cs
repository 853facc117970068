/*
 * Shows each explanation once, using flags kept by the MetaGameService. Bind subscribes to the
 * selection's Initialised event, which first tries the bear tutorial and then prepares the boost
 * button. Until the boost tutorial has been seen, that button appears only if the player owns a
 * boost, and its first click shows the explanation.
 */
using Metagame;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>The selection screen's one-time explanations: how a team is chosen, and what boosts are.</summary>
public sealed class BearSelectionScreenTutorials : Component
{
    public Button? boostButtonRoot;
    public BearSelection? selectionScreen;

    private static MetaGameService Player => QuoxGame.Instance.MetaGameService;

    /// <summary>Wires the explanations to their screen and its boost button.</summary>
    public void Bind(BearSelection selection, Button boostButton)
    {
        selectionScreen = selection;
        boostButtonRoot = boostButton;
        selection.Initialised.AddListener(OnInitialised);
    }

    protected override void OnDestroy()
    {
        if (QuoxGame.HasInstance)
        {
            selectionScreen?.Initialised.RemoveListener(OnInitialised);
        }
        boostButtonRoot?.OnClick.RemoveListener(ShowBoostTutorial);
    }

    public void ShowBoostTutorial()
    {
        Player.SeenBoostsTutorial = true;
        boostButtonRoot?.OnClick.RemoveListener(ShowBoostTutorial);
        QuoxGame.Instance.Tutorials?.ShowBoostTutorial();
    }

    private void OnInitialised()
    {
        TryFirstBearTutorial();
        PrepareBoostTutorial();
    }

    private void TryFirstBearTutorial()
    {
        // Without a first button in the grid there is nothing to point at, so the flag stays unset
        // and the next Initialised tries again.
        if (Player.SeenFirstBearTutorial || selectionScreen?.BearGrid?.GetButtonAtIndex(0) is not { } first)
        {
            return;
        }
        Player.SeenFirstBearTutorial = true;
        QuoxGame.Instance.Tutorials?.ShowBearSelectTutorialText(RectTransform.Of(first.SceneObject), selectionScreen);
    }

    private void PrepareBoostTutorial()
    {
        if (boostButtonRoot == null)
        {
            return;
        }
        if (Player.SeenBoostsTutorial)
        {
            boostButtonRoot.SceneObject.SetActive(true);
            return;
        }
        // Removing before adding keeps a single subscription if Initialised is raised more than
        // once, so one click cannot show the tutorial twice.
        boostButtonRoot.OnClick.RemoveListener(ShowBoostTutorial);
        boostButtonRoot.OnClick.AddListener(ShowBoostTutorial);
        boostButtonRoot.SceneObject.SetActive(Player.IsAnyBoostOwned());
    }
}
