using System.Collections;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Starts the first campaign event on the match screen and lets the guide bear speak.</summary>
public sealed class TalkGalleryStarter : Component
{
    protected override void Start() => StartRoutine(Speak());

    private IEnumerator Speak()
    {
        QuoxMatch? loaded = null;
        yield return GalleryMatch.Load(World, match => loaded = match);
        var screen = loaded!;
        var game = QuoxGame.Instance;
        game.Match = screen;
        screen.InitMatch(GalleryMatch.FirstCampaignEvent());
        yield return Wait.Frames(2);
        screen.notificationBear.ShowBear(false);
        screen.notificationBear.ShowText(L10n.Get("MatchGreatGame") + "\n\n" + L10n.Get("TapAnywhereToContinue"));
    }
}
