/*
 * Runs a coroutine from Start that waits for the game to be ready, then hands the tutorial
 * controller either the school text or, when spotlit is set, a madlibs hook added to this same
 * object.
 */
using System.Collections;
using Madlibs;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Once the game is up, starts the gallery's explanation: the school's plain texts, or the story's spotlight on the refresh button.</summary>
public sealed class TutorialGalleryStarter : Component
{
    public bool spotlit;
    public RectTransform? target;

    protected override void Start() => StartRoutine(Explain());

    private IEnumerator Explain()
    {
        // The type test belongs to the wait because the cast below relies on it.
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.Tutorials is TutorialDialogController && QuoxGame.Instance.GameDB.Events != null);
        var tutorials = (TutorialDialogController)QuoxGame.Instance.Tutorials!;
        if (!spotlit)
        {
            tutorials.ShowSchoolTutorialText();
            yield break;
        }
        var hook = SceneObject.AddComponent<MadlibTutorial>();
        hook.refreshButton = target;
        tutorials.ShowMadlibsTutorial(hook);
        // A missing bear compares as null, not true, so the wait goes on until a bear exists and
        // shows its text; the hand is placed only after that.
        yield return Wait.Until(() => tutorials.NotificationBear?.IsTextShown == true);
        if (tutorials.TappingHand != null && target != null)
        {
            TutorialSpotlight.PlaceAtWorldPoint(RectTransform.Of(tutorials.TappingHand), new System.Numerics.Vector3(target.WorldRect.Center, 0f));
            tutorials.TappingHand.SetActive(true);
        }
    }
}
