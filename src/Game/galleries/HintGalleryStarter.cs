using System.Collections;
using Content;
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
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.GameDB.Events != null);
        World.Scenes.LoadAsync(MatchScene.Name);
        yield return Wait.Until(() => World.Scenes.IsLoaded(MatchScene.Name));
        var screen = World.Scenes.FindObject(MatchScene.Name)!.GetComponent<QuoxMatch>()!;
        var game = QuoxGame.Instance;
        game.Match = screen;
        screen.InitMatch(game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0].ToMatchDef());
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
                screen.hintUI.Definitions.Definer = new GalleryDefiner();
                screen.GiveAHint(HintLength, "bear");
                break;
        }
    }
}
