/*
 * Prepares two reward pages and shows them one at a time on the real end-of-game scene. Show waits
 * for the game, changes its player, records both pages, adds the "Next" button and opens the first
 * page. Next_UITarget then steps through the pages, and Open replaces the end-of-game scene each
 * time. The list of pages and the current index are the only state kept between clicks.
 */
using System.Collections;
using System.Numerics;
using Content;
using Model;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Once the game is up, gives its player a new bear and a bear raised from level 4 to 6, and opens the end-of-game
/// scene on the reward page of the new bear; "Next" opens it again on the levelled bear's.
/// </summary>
public sealed class RewardGalleryStarter : Component
{
    public const string RootName = "RewardGallery";
    public const string NextName = "Next";

    private readonly List<ScoreScreenData> pages = [];
    /// <summary>
    /// Index of the page last asked for; it starts at 0 to match the first page, which Show opens
    /// itself.
    /// </summary>
    private int page;

    protected override void Start() => StartRoutine(Show());

    public void Next_UITarget()
    {
        if (pages.Count == 0)
        {
            return;
        }
        // Wraps round, so with two pages the button goes 0, 1, 0 and so on.
        page = (page + 1) % pages.Count;
        StartRoutine(Open(pages[page]));
    }

    private IEnumerator Show()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.HasMetaGameService && QuoxGame.Instance.GameDB.Events != null);
        var game = QuoxGame.Instance;
        var player = game.MetaGameService;
        player.HasCompletedTutorial = true;
        // Keeps bears that have a final score bonus, belong to no chapter (-1) and are not yet the
        // player's, so bears added on an earlier visit are skipped.
        var candidates = game.GameDB.Bears.AllBearDefs
            .Where(bear => bear.GetFirstFinalScoreBonus() != null && player.FindExistingUnlockedBear(bear) == null && bear.OwningChapter == -1)
            .ToList();
        // Different rarities make sure these are two different bears; First throws if no candidate
        // of that rarity is left.
        var joining = candidates.First(bear => bear.Rarity == Rarity.Rare);
        var raised = candidates.First(bear => bear.Rarity == Rarity.Epic);
        player.AddUnlockedBear(joining);
        player.AddUnlockedBear(raised);
        // The count of 6 goes with the reward of 2 levels below: 6 - 2 gives the starting level of
        // 4.
        player.FindExistingUnlockedBear(raised)!.Count = 6;
        var definition = game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0].ToMatchDef();
        pages.Add(Record(definition,
        [
            Bear(joining, 1), Item("berry", 3), Item("blue_cloth", 2), Coins(30),
            new DBReward { HoneyReward = new DBHoneyReward { Honey = 5 } },
            new DBReward { ItemReward = new DBInventoryReward { Item = "bear_wakeup", Count = 1 }, IsBigBearReward = true },
        ]));
        pages.Add(Record(definition, [Bear(raised, 2), Item("red_cloth", 4), Coins(50)]));

        // The button lives in this object's own scene, so it outlasts the unloading done by Open.
        var root = Canvas(SceneObject.Scene, RootName, sortingOrder: 40);
        Button(root, NextName, NextName, new Vector2(200f, -540f), Next_UITarget, 180f);
        yield return Open(pages[0]);
    }

    private IEnumerator Open(ScoreScreenData data)
    {
        // Nothing is found on the first call; later the old scene must be gone before a fresh one
        // is loaded, so two never overlap.
        if (World.Scenes.Find(EndGameSequenceScene.Name) is { } shown)
        {
            yield return World.Scenes.UnloadAsync(shown);
        }
        var loading = World.Scenes.LoadAsync(EndGameSequenceScene.Name);
        yield return loading;
        var score = loading.Scene!.FindComponent<ScoreScreen>()!;
        // Hides the score screen's own panel, if it has one, leaving the reward page to be filled
        // from the data.
        score.SceneObject.Find("Panel")?.SetActive(false);
        score.RewardScreen!.Initialize(data);
    }

    /// <summary>
    /// Both pages share these score figures and words; only the definition and rewards come from
    /// the caller.
    /// </summary>
    private static ScoreScreenData Record(QuoxMatchDefinition definition, List<DBReward> rewards) =>
        new(false, definition, 0, 0, 900, 900, 0, 1100, 1200, "honey", ["honey", "bee"], [], null, MatchRewardTier.Gold, rewards, false);

    private static DBReward Bear(BearDefinition bear, int levels) => new() { BearReward = new DBBearReward { Bear = bear.Name, Level = levels } };

    private static DBReward Item(string id, uint count) => new() { ItemReward = new DBInventoryReward { Item = id, Count = count } };

    private static DBReward Coins(int coins) => new() { CoinReward = new DBCoinReward { Coins = coins } };
}
