using System.Collections;
using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Starts the first campaign event on the match screen and lets the guide bear speak.</summary>
public sealed class TalkGalleryStarter : Component
{
    protected override void Start() => StartRoutine(Speak());

    private IEnumerator Speak()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.GameDB.Events != null);
        World.Scenes.LoadAsync(MatchScene.Name);
        yield return Wait.Until(() => World.Scenes.IsLoaded(MatchScene.Name));
        var screen = World.Scenes.FindObject(MatchScene.Name)!.GetComponent<QuoxMatch>()!;
        var game = QuoxGame.Instance;
        game.Match = screen;
        screen.InitMatch(game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0].ToMatchDef());
        yield return Wait.Frames(2);
        screen.notificationBear.ShowBear(false);
        screen.notificationBear.ShowText(L10n.Get("MatchGreatGame") + "\n\n" + L10n.Get("TapAnywhereToContinue"));
    }
}
