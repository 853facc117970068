/*
 * Gives the reward tests a running game whose catalogue and campaign are small enough to work out
 * results by hand. The constructor replaces the game's bears and events; tests then set up the
 * player with Own and WinBoss, and draw with Pull or call the macros directly. Describe turns the
 * drawn rewards into text for comparing. The instance owns the running game, so it must be
 * disposed after use.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Tests.Game.PlayerState;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;

namespace Quoxly.Tests.Game.Content;

/// <summary>
/// A running game with a new player, a small bear catalogue and a three-chapter campaign with two progression tiers,
/// for pulling reward trees written inline.
/// </summary>
internal sealed class RewardGame : IDisposable
{
    public const string ChapterEvent = "Ch1Normal/$E1";

    private readonly RunningGame game = new();

    public RewardGame()
    {
        // Tests rely on this order and on the odd ones out: Ghost Bear has no OwningChapter, and
        // Star Bear is not rewardable. Changing a rarity, affinity or chapter changes the expected
        // groups.
        Database.Bears.LoadBears(BearDocs.Document("""
            - {Name: Floppy Bear, Rarity: Common, Affinity: Merry, OwningChapter: 1, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Picnic Bear, Rarity: Common, Affinity: Calm, OwningChapter: 1, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Sailor Bear, Rarity: Rare, Affinity: Calm, OwningChapter: 2, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Moon Bear, Rarity: Rare, Affinity: Merry, OwningChapter: 2, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Ghost Bear, Rarity: Rare, Affinity: Scary, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Star Bear, Rarity: Epic, Affinity: Brave, OwningChapter: 2, Rewardable: false, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            """));
        Database.Events = CampaignDocs.Listing([3, 3, 3], tiers: """
            ProgressionTiers:
              - { ChapterIndex: 0, Difficulty: Normal }
              - { ChapterIndex: 1, Difficulty: Normal }
            """);
    }

    public QuoxGame Game => game.Game;

    public GameDatabase Database => game.Game.GameDB;

    public MetaGameService Service => game.Player.Service;

    public static DBReward Tree(string yaml) => DBReward.FromDoc(null, EventDocs.Node(yaml));

    /// <summary>
    /// Only the Gold tier is filled, which is enough because Pull evaluates at Gold.
    /// </summary>
    public static DBMatchRewards Gold(string yaml) => new()
    {
        RewardTiers = { [MatchRewardTier.Gold] = new DBTieredReward { Tier = MatchRewardTier.Gold, Reward = Tree(yaml) } },
    };

    /// <summary>
    /// The null-forgiving mark checks nothing at run time, so a misspelt name shows up only where
    /// the result is used.
    /// </summary>
    public BearDefinition Bear(string name) => Database.Bears.FindBearDefinitionNamed(name)!;

    /// <summary>Adds the bear to the collection at that level.</summary>
    public void Own(string name, int level = 1) => Service.UnlockedBears.Add(new UnlockedBear(Bear(name)) { Count = level });

    /// <summary>
    /// A win is simply a recorded high score, from which the service works out the open chapter:
    /// index 0 here opens index 1.
    /// </summary>
    public void WinBoss(int chapterIndex) => Service.LocalLeaderboards.RecordHighScore(CampaignDocs.Id(CampaignDifficulty.Normal, chapterIndex, 2));

    /// <summary>One Gold pull of the tree at the event, unsorted.</summary>
    public List<DBReward> Pull(string yaml, string eventID = ChapterEvent, uint seed = 1, string? coverStar = null, bool bigBear = false) =>
        Pull(Gold(yaml), eventID, new RNG(seed), coverStar, bigBear);

    /// <summary>
    /// Takes ready-made rewards and the caller's generator, whereas the overload above starts a new
    /// generator from the seed, so its equal calls begin from the same state.
    /// </summary>
    public List<DBReward> Pull(DBMatchRewards rewards, string eventID, RNG rng, string? coverStar = null, bool bigBear = false)
    {
        var results = new List<DBReward>();
        new DBRewardEvaluator(rewards, MatchRewardTier.Gold, bigBear, eventID, coverStar).Draw(results, rng);
        return results;
    }

    /// <summary>The pulled rewards in a short form: "bear Floppy Bear 2", "coins 5", "item berry 3", "honey 2".</summary>
    public static string Describe(IEnumerable<DBReward> rewards) => string.Join(", ", rewards.Select(Describe));

    /// <summary>
    /// The arms are tried from the top, so a node holding both a bear and coins is described as the
    /// bear alone.
    /// </summary>
    public static string Describe(DBReward reward) => reward switch
    {
        { BearReward: { } b } => $"bear {b.Bear} {b.Level}",
        { CoinReward: { } c } => $"coins {c.Coins}",
        { HoneyReward: { } h } => $"honey {h.Honey}",
        { ItemReward: { } i } => $"item {i.Item} {i.Count}",
        _ => "empty",
    };

    public void Dispose() => game.Dispose();
}
