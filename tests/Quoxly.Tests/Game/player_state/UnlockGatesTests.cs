/*
 * Checks how MetaGameService works out campaign progress from recorded wins alone. A test first
 * puts a listing built by CampaignDocs into the running game's database with Campaign, then
 * records wins through Win or WinBosses, and then asks the service what is open. Chapter, event
 * and mission indices count from 0, but the lock pairs and PlayerHasReachedProgression count from
 * 1, so [1, 2] is event index 1 of chapter index 0. A listener on MetaChanged counts saves for the
 * avatar test.
 */
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;
using static Content.CampaignDifficulty;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Campaign progress worked out from the gold wins: the open chapter and mission, tiers, gates and the avatar's place.</summary>
[Collection(GameStateCollection.Name)]
public sealed class UnlockGatesTests : IDisposable
{
    private readonly RunningGame game = new();
    private readonly ListenerSet listeners = new();
    /// <summary>
    /// Raised by each MetaChanged event, including those of the set-up, so a test that checks it
    /// sets it to 0 after its wins are recorded.
    /// </summary>
    private int saves;

    /// <summary>
    /// Field initialisers run before this body, so the game is already built and its start-up
    /// events are not counted.
    /// </summary>
    public UnlockGatesTests() => listeners.Listen(GameEvents.MetaChanged, CountSave);

    public void Dispose()
    {
        // The listeners go before the game, so an event raised while the game shuts down no longer
        // reaches this instance.
        listeners.Dispose();
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    private void CountSave() => saves++;

    private void Campaign(DBMatchEventsListing listing) => game.Game.GameDB.Events = listing;

    /// <summary>
    /// Records a high score under the event's document id, which the service reads as its gold win.
    /// No order is enforced, so a test can win a later event while earlier ones stay unwon; with no
    /// indices nothing is recorded.
    /// </summary>
    private void Win(CampaignDifficulty difficulty, int chapterIndex, params int[] eventIndices)
    {
        foreach (var e in eventIndices)
        {
            Service.LocalLeaderboards.RecordHighScore(CampaignDocs.Id(difficulty, chapterIndex, e));
        }
    }

    // Each chapter has three events, E3 its boss.
    private void WinBosses(CampaignDifficulty difficulty, params int[] chapterIndices)
    {
        foreach (var c in chapterIndices)
        {
            // Index 2 is E3. The chapter's first two events stay unwon, so a result that moves on
            // depends on the boss alone.
            Win(difficulty, c, 2);
        }
    }

    /// <summary>
    /// A gap does not hold the player back: with only boss 2 won the answer is 2 + 1 = 3, though
    /// bosses 0 and 1 are unwon. With boss 4 won, 5 would lie past the five chapters, so the answer
    /// stays at 4.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1 }, 2)]
    [InlineData(new[] { 2 }, 3)]
    [InlineData(new[] { 4 }, 4)]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, 4)]
    public void TheOpenChapterIsOnePastTheHighestBossWonButNeverPastTheLast(int[] bossesWon, int expected)
    {
        Campaign(CampaignDocs.Listing([3, 3, 3, 3, 3]));
        WinBosses(Normal, bossesWon);

        Assert.Equal(expected, Service.CalculateMaxUnlockedChapterIndex(Normal));
        Assert.Equal(bossesWon.Contains(4), Service.HasBeatenLastEventInThisDifficulty(Normal));
    }

    /// <summary>
    /// The first event is open without a win, hence 0 for an empty list. Winning only event 1 opens
    /// event 2 and gives 2, although event 0 is still unwon.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 1 }, 2)]
    [InlineData(new[] { 1 }, 2)]
    public void TheLastOpenEventCountsNotTheFirstLockedOne(int[] won, int expected)
    {
        Campaign(CampaignDocs.Listing([3]));
        Win(Normal, 0, won);

        Assert.Equal(expected, Service.CalculateMaxUnlockedEventIndex(0, Normal));
    }

    /// <summary>
    /// The result is an index into the tier list, or -1 when there are no tiers. With normal bosses
    /// 0 and 3 won it is 2, the hard tier; winning that too would give 3, so it stays at 2. In the
    /// test data -1 stands for the boss of hard chapter 0.
    /// </summary>
    [Theory]
    [InlineData("", new int[0], -1)]
    [InlineData(Tiers, new int[0], 0)]
    [InlineData(Tiers, new[] { 0 }, 1)]
    [InlineData(Tiers, new[] { 0, 3 }, 2)]
    [InlineData(Tiers, new[] { 0, 3, -1 }, 2)]
    public void TheTierIsTheFirstWhoseBossIsNotWonAndTheLastOnceAllAre(string tiers, int[] normalBosses, int expected)
    {
        Campaign(CampaignDocs.Listing([3, 3, 3, 3], hard: [3], tiers: tiers));
        // The -1 marker is no chapter index, so it is filtered out here and handled as a hard win
        // below.
        WinBosses(Normal, normalBosses.Where(c => c >= 0).ToArray());
        if (normalBosses.Contains(-1))
        {
            WinBosses(Hard, 0);
        }

        Assert.Equal(expected, Service.CalculateCurrentProgressionTier());
    }

    private const string Tiers = """
        ProgressionTiers:
          - { ChapterIndex: 0, Difficulty: Normal }
          - { ChapterIndex: 3, Difficulty: Normal }
          - { ChapterIndex: 0, Difficulty: Hard }
        """;

    [Fact]
    public void EachGateOpensWithTheGoldWinOfTheNormalEventItsLockNames()
    {
        // The hard difficulty gets a lock of its own, one chapter later than the others, so that
        // one win can open every listed gate while hard stays closed.
        var locks = CampaignDocs.LockKeys.ToDictionary(k => k, k => k == "HardDifficultyUnlockChapterMission" ? "[2, 2]" : "[1, 2]");
        Campaign(CampaignDocs.Listing([3, 3], hard: [3], locks: locks));
        // Functions rather than values, so each assertion below reads the properties anew after
        // further wins.
        Func<bool>[] gates =
        [
            () => Service.IsSchoolUnlocked, () => Service.IsDailyEventsUnlocked, () => Service.IsTimeWarpsUnlocked,
            () => Service.IsTVTimeUnlocked, () => Service.IsCustomizerUnlocked, () => Service.IsMorphemesUnlocked,
            () => Service.IsMasterDifficultyUnlocked, () => Service.IsReviewRequestUnlocked,
            () => Service.IsSecondReviewRequestUnlocked, () => Service.IsBearCollectionUnlocked,
        ];
        Assert.All(gates, gate => Assert.False(gate()));

        // The same chapter and event as the locks name, but in hard: a win there must not open a
        // gate.
        Win(Hard, 0, 1);
        Assert.All(gates, gate => Assert.False(gate()));
        Win(Normal, 0, 1);

        Assert.All(gates, gate => Assert.True(gate()));
        Assert.False(Service.IsHardDifficultyUnlocked);
        // A closed difficulty has no open mission, which is reported as -1 for both chapter and
        // mission, even though a hard event has been won.
        Assert.Equal([-1, -1], Service.IndicesOfHighestMissionUnlocked(Hard));
        Win(Normal, 1, 1);
        Assert.True(Service.IsHardDifficultyUnlocked);
        // Now that hard is open, its earlier win of event index 1 counts and makes mission index 2
        // the highest open one.
        Assert.Equal([0, 2], Service.IndicesOfHighestMissionUnlocked(Hard));
    }

    /// <summary>
    /// Winning the boss of chapter index 0 reaches chapter 2, event 1, but event 2 still waits for
    /// a win of event 1.
    /// </summary>
    [Fact]
    public void ChapterTwoEventOneIsReachedOnceChapterOneIsBeaten()
    {
        Campaign(CampaignDocs.Listing([3, 3, 3]));
        Assert.False(Service.PlayerHasReachedProgression(2, 1, Normal));
        Assert.True(Service.PlayerHasReachedProgression(1, 1, Normal));

        WinBosses(Normal, 0);

        Assert.True(Service.PlayerHasReachedProgression(2, 1, Normal));
        Assert.False(Service.PlayerHasReachedProgression(2, 2, Normal));
        Assert.False(Service.PlayerHasReachedProgression(3, 1, Normal));
    }

    [Fact]
    public void TheAvatarStartsOnTheHighestOpenNormalMissionAndMovesWithASaveOnlyWhenSomethingChanges()
    {
        Campaign(CampaignDocs.Listing([3, 3]));
        WinBosses(Normal, 0);
        Win(Normal, 1, 0);
        // The wins above may have raised the event too; from here the count covers the avatar
        // alone.
        saves = 0;

        // The first read places the avatar and saves it. Chapter 0's boss opens chapter 1, and the
        // win of its event 0 opens mission 1, so the place is (1, 1) with one save.
        var location = Service.AvatarLocation;
        Assert.Equal((Normal, 1, 1, 1), (location.difficulty, location.chapterIndex, location.missionIndex, saves));

        // These three calls set what is already there, so the count must stay at 1.
        Service.SetAvatarLocationIndices(1, 1);
        Service.SetAvatarLocationDifficulty(Normal);
        Service.SetAvatarLocationMissionIndex(1);
        Assert.Equal(1, saves);

        // Two real changes bring the count to 3. Changing the chapter keeps mission index 2,
        // although mission 1 is the highest open one there: the setters do not hold the avatar to
        // open missions.
        Service.SetAvatarLocationIndices(0, 2);
        Service.SetAvatarLocationChapterIndex(1);
        Assert.Equal(((1, 2), 3), ((Service.AvatarLocation.chapterIndex, Service.AvatarLocation.missionIndex), saves));
    }

    [Fact]
    public void AnAvatarOnAClosedDifficultyIsMovedDownToTheEndOfTheHighestOpenOne()
    {
        // Both higher difficulties need chapter 2, event 3, which is never won here. The wins of
        // normal events 0 and 1 leave mission index 2 as the highest open one, so the avatar must
        // end there.
        var locks = CampaignDocs.LockKeys.ToDictionary(k => k, k => k.EndsWith("DifficultyUnlockChapterMission", StringComparison.Ordinal) ? "[2, 3]" : "[1, 1]");
        Campaign(CampaignDocs.Listing([3, 3], hard: [3], master: [3], locks: locks));
        Win(Normal, 0, 0, 1);
        Service.SetAvatarLocationDifficulty(Master);
        Service.SetAvatarLocationIndices(0, 2);

        Service.ForceAvatarToEndOfCurrentDifficulty();

        var location = Service.AvatarLocation;
        Assert.Equal((Normal, 0, 2), (location.difficulty, location.chapterIndex, location.missionIndex));
        // Read from the save file, so a move made only in memory would fail.
        Assert.Equal(location.difficulty, MetagameDataOnDisk().AvatarLocation!.difficulty);
    }

    /// <summary>
    /// The listing gives master no chapters, so its highest mission is -1, -1 and the avatar drops
    /// to hard. No hard event is won, so it stands on that difficulty's first mission.
    /// </summary>
    [Fact]
    public void AnOpenDifficultyWithoutChaptersHasNoMissionToStandOn()
    {
        Campaign(CampaignDocs.Listing([3], hard: [3]));
        Win(Normal, 0, 0);
        Service.SetAvatarLocationDifficulty(Master);

        Service.ForceAvatarToEndOfCurrentDifficulty();

        Assert.Equal([-1, -1], Service.IndicesOfHighestMissionUnlocked(Master));
        Assert.Equal((Hard, 0, 0), (Service.AvatarLocation.difficulty, Service.AvatarLocation.chapterIndex, Service.AvatarLocation.missionIndex));
    }

    [Fact]
    public void TheNextCoverStarIsTheFirstFromTheOpenEventOnAndDocBearWithAnErrorWhenThereIsNone()
    {
        // Only event index 1 has a star. With nothing won the search starts at event 0 and finds
        // it; after events 0 and 1 are won it starts at event 2, where none is left.
        Campaign(CampaignDocs.Listing([3], extra: (_, e) => e == 1 ? "BearCoverStar: Kite Bear" : ""));
        Assert.Equal("Kite Bear", Service.GetNameOfNextUnbeatenNormalCoverStar());
        Win(Normal, 0, 0, 1);

        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.Contains("cover star", StringComparison.Ordinal));
        Assert.Equal("Doc Bear", Service.GetNameOfNextUnbeatenNormalCoverStar());
        Assert.Equal(["We did not find the next cover star"], log.Messages);
    }

    /// <summary>
    /// Event 0 waits for E3, so the open index is -1. That cannot serve as a starting point, and
    /// the search begins at event 0 instead, where the star is.
    /// </summary>
    [Fact]
    public void AChapterWithNoOpenEventLooksForTheCoverStarFromItsFirstEvent()
    {
        Campaign(CampaignDocs.Listing([3], extra: (_, e) => e == 0 ? "UnlockedBy: E3, BearCoverStar: Moss Bear" : ""));

        Assert.Equal(-1, Service.CalculateMaxUnlockedEventIndex(0, Normal));
        Assert.Equal("Moss Bear", Service.GetNameOfNextUnbeatenNormalCoverStar());
    }

    [Theory]
    [InlineData(Rarity.Common, "common_diploma")]
    [InlineData(Rarity.Rare, "rare_diploma")]
    [InlineData(Rarity.Legendary, "legendary_diploma")]
    public void ADiplomaIsNamedAfterItsRarity(Rarity rarity, string expected) => Assert.Equal(expected, MetaGameService.DiplomaID(rarity));

    /// <summary>
    /// Goes past the service's state in memory to the file itself. A save that is missing or does
    /// not read has no data, and the call then throws.
    /// </summary>
    private MetagameData MetagameDataOnDisk() =>
        Json.Deserialize<MetagameData>(game.Game.PersistenceService.ReadSaveFromDisk(MetaGameService.SAVE_NAME).Save!.Data!);
}
