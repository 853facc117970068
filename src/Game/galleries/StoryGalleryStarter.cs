using System.Collections;
using Content;
using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Once the game is up, opens the end-of-game scene and gives its story page a finished chapter match.</summary>
public sealed class StoryGalleryStarter : Component
{
    public static readonly string[] Words = ["honey", "picnic", "jumping", "sunny", "quickly", "bear", "giant"];

    public bool coverStar;

    protected override void Start() => StartRoutine(Open());

    private IEnumerator Open()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.HasMetaGameService && QuoxGame.Instance.GameDB.Events != null);
        var game = QuoxGame.Instance;
        World.Scenes.LoadAsync(EndGameSequenceScene.Name);
        yield return Wait.Until(() => World.Scenes.IsLoaded(EndGameSequenceScene.Name));
        var screen = World.Scenes.Find(EndGameSequenceScene.Name)!.FindComponent<MadlibsScreen>(includeInactive: true)!;
        var match = game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0].ToMatchDef();
        var cover = coverStar ? game.GameDB.Bears.FindBearDefinitionNamed("Doc Bear") : null;
        var tier = coverStar ? MatchRewardTier.Gold : MatchRewardTier.Silver;
        // The score screen lists the words before the story page comes.
        screen.Definitions?.InitWithWordList([.. Words]);
        screen.Initialize(new ScoreScreenData(false, match, 0, 0, 900, 900, 0, 900, 1000, "jumping", [.. Words], [], cover, tier, [], false));
    }
}
