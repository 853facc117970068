using Metagame;
using Quoxly;

namespace Content;

/// <summary>
/// What still stands between the player and an event: each test reads the saved state afresh. A negative limit is
/// no limit. Entry honey and coins are not among them; the match start asks for those.
/// </summary>
public static class MatchEventEligibilityExtensions
{
    public static bool IsMinimumScore(this DBMatchEvent matchEvent) =>
        Player.LifetimeScore >= (ulong)Math.Max(matchEvent.MinLifetimeScore, 0);

    // Sign extension makes every negative limit the largest score.
    public static bool IsMaximumScore(this DBMatchEvent matchEvent) =>
        Player.LifetimeScore <= (ulong)(long)matchEvent.MaxLifetimeScore;

    public static bool IsMinimumGamesCompleted(this DBMatchEvent matchEvent) =>
        Player.LifetimeGamesCompleted >= Math.Max(matchEvent.MinLifetimeGamesCompleted, 0);

    public static bool IsMaximumGamesCompleted(this DBMatchEvent matchEvent) =>
        Player.LifetimeGamesCompleted <= UpperLimit(matchEvent.MaxLifetimeGamesCompleted);

    public static bool IsMinimumBearsUnlocked(this DBMatchEvent matchEvent) =>
        Player.UnlockedBears.Count >= Math.Max(matchEvent.MinBearsUnlocked, 0);

    public static bool IsMaximumBearsUnlocked(this DBMatchEvent matchEvent) =>
        Player.UnlockedBears.Count <= UpperLimit(matchEvent.MaxBearsUnlocked);

    public static bool IsMinimumRareBearsUnlocked(this DBMatchEvent matchEvent) =>
        NumRareBears() >= Math.Max(matchEvent.MinRareBearsUnlocked, 0);

    public static bool IsMaximumRareBearsUnlocked(this DBMatchEvent matchEvent) =>
        NumRareBears() <= UpperLimit(matchEvent.MaxRareBearsUnlocked);

    public static bool IsEntryCostAvailable(this DBMatchEvent matchEvent) => Player.CanAfford(matchEvent.EntryItemCosts);

    public static bool IsBearUnlocked(this DBMatchEvent matchEvent) =>
        matchEvent.BearUnlocked.Length == 0 || OwnedBear(matchEvent.BearUnlocked) != null;

    /// <summary>A bear the player does not own counts as not awake.</summary>
    public static bool IsBearAwake(this DBMatchEvent matchEvent) =>
        matchEvent.BearAwake.Length == 0 || OwnedBear(matchEvent.BearAwake) is { IsSleeping: false };

    /// <summary>An unlocking id that names no event keeps the event locked; the events load checks the campaign's.</summary>
    public static bool IsParentCompleted(this DBMatchEvent matchEvent) =>
        string.IsNullOrEmpty(matchEvent.UnlockedBy)
        || (QuoxGame.Instance.GameDB.Events?.FindEventWithID(matchEvent.UnlockedBy) is { } parent
            && Player.LocalLeaderboards.HasWonGoldIn(parent));

    public static bool IsMinUnlockedChapterReached(this DBMatchEvent matchEvent) =>
        matchEvent.MinUnlockedChapterIndex < 0
        || Player.CalculateMaxUnlockedChapterIndex(CampaignDifficulty.Normal) >= matchEvent.MinUnlockedChapterIndex;

    /// <summary>Owned bears rarer than Common, challenge and treasure bears too; a bear the catalogue lacks is not counted.</summary>
    public static int NumRareBears()
    {
        var count = 0;
        foreach (var bear in Player.UnlockedBears)
        {
            if (bear.Definition is { } definition && definition.Rarity != Rarity.Common)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>How many of the thirteen tests fail; every one is asked.</summary>
    public static int GetRemainingLockCount(this DBMatchEvent matchEvent)
    {
        var locks = 0;
        locks += matchEvent.IsMaximumScore() ? 0 : 1;
        locks += matchEvent.IsMinimumScore() ? 0 : 1;
        locks += matchEvent.IsMinimumGamesCompleted() ? 0 : 1;
        locks += matchEvent.IsMaximumGamesCompleted() ? 0 : 1;
        locks += matchEvent.IsMinimumBearsUnlocked() ? 0 : 1;
        locks += matchEvent.IsMaximumBearsUnlocked() ? 0 : 1;
        locks += matchEvent.IsEntryCostAvailable() ? 0 : 1;
        locks += matchEvent.IsMinimumRareBearsUnlocked() ? 0 : 1;
        locks += matchEvent.IsMaximumRareBearsUnlocked() ? 0 : 1;
        locks += matchEvent.IsBearUnlocked() ? 0 : 1;
        locks += matchEvent.IsBearAwake() ? 0 : 1;
        locks += matchEvent.IsParentCompleted() ? 0 : 1;
        locks += matchEvent.IsMinUnlockedChapterReached() ? 0 : 1;
        return locks;
    }

    /// <summary>
    /// Whether the event's bear being asleep is its one lock. A bear not owned at all also fails only the awake test,
    /// so the coffee screen checks ownership before it spends.
    /// </summary>
    public static bool OnlyNeedsCoffeeToPlay(this DBMatchEvent matchEvent) =>
        matchEvent.GetRemainingLockCount() == 1 && !matchEvent.IsBearAwake();

    private static MetaGameService Player => QuoxGame.Instance.MetaGameService;

    private static int UpperLimit(int limit) => limit < 0 ? int.MaxValue : limit;

    private static UnlockedBear? OwnedBear(string bearName) =>
        QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(bearName) is { } definition
            ? Player.FindExistingUnlockedBear(definition)
            : null;
}
