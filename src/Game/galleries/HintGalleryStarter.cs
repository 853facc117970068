/*
 * Begins the first campaign match through GalleryMatch, waits two frames, then gives the hint that
 * Shot selects; Shot is read only after those waits, so it can be set once the component has been
 * added.
 */
using System.Collections;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Starts the first campaign event on the match screen and opens the hint panel in the state asked for.</summary>
public sealed class HintGalleryStarter : Component
{
    private const int HintLength = 4;

    public HintGalleryShot Shot;

    protected override void Start() => StartRoutine(ShowHint());

    private IEnumerator ShowHint()
    {
        // An iterator cannot return the screen, so the callback stores it here before the nested
        // routine ends.
        QuoxMatch? begun = null;
        yield return GalleryMatch.BeginFirstCampaignEvent(World, match => begun = match);
        var screen = begun!;
        yield return Wait.Frames(2);
        switch (Shot)
        {
            case HintGalleryShot.Hint:
                screen.GiveAHint(HintLength, screen.FindSpellableWord(HintLength));
                break;
            case HintGalleryShot.NoWord:
                screen.GiveAHint(30, null);
                break;
            case HintGalleryShot.LinkAndCitation:
                // Swapped in before the hint is given, so that "bear" is looked up in the
                // gallery's own definitions.
                screen.hintUI.Definitions.Definer = new GalleryDefiner();
                screen.GiveAHint(HintLength, "bear");
                break;
        }
    }
}
