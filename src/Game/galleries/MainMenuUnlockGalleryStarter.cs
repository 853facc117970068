using System.Collections;
using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Once the game is up, makes its player one past the tutorial who has just won the time-warp mission, then opens the main menu.</summary>
public sealed class MainMenuUnlockGalleryStarter : Component
{
    protected override void Start() => StartRoutine(OpenMenu());

    private IEnumerator OpenMenu()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.HasMetaGameService && QuoxGame.Instance.GameDB.Events != null
            && QuoxGame.Instance.Tutorials?.Spotlight != null);
        var game = QuoxGame.Instance;
        var player = game.MetaGameService;
        player.HasCompletedTutorial = true;
        var unlock = game.GameDB.Events!.Progression!.TimeWarpsUnlockChapterMission!;
        var mission = game.GameDB.Events.GetChapterEventGroup(unlock[0] - 1, CampaignDifficulty.Normal).Events[unlock[1] - 1];
        player.LocalLeaderboards.RecordHighScore(mission.NamespacedID!);
        game.JustUnlockedTimeWarps = true;
        World.Scenes.LoadAsync(MenuScenes.MainMenu);
    }
}
