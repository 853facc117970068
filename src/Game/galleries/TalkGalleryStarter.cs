using System.Collections;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Starts the first campaign event on the match screen and lets the guide bear speak.</summary>
public sealed class TalkGalleryStarter : Component
{
    protected override void Start() => StartRoutine(Speak());

    private IEnumerator Speak()
    {
        QuoxMatch? begun = null;
        yield return GalleryMatch.BeginFirstCampaignEvent(World, match => begun = match);
        var screen = begun!;
        yield return Wait.Frames(2);
        screen.notificationBear.ShowBear(false);
        screen.notificationBear.ShowText(L10n.Get("MatchGreatGame") + "\n\n" + L10n.Get("TapAnywhereToContinue"));
    }
}
