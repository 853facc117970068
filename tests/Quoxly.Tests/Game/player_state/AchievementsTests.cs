/*
 * Drives an `Achievements` tracker by raising the static `GameEvents` by hand, then reads which
 * achievements reached `LocalGameServices`. The constructor builds the services over a temporary
 * folder, attaches the tracker and fills the bear catalogue, so each test starts with a signed-in
 * player and no progress. Tests that use words or running scores call `StartMatch` first, while
 * `MatchCompleted` is heard without it. `Reported` lists the attempts in the order made, including
 * those the services did not take. Because the events are static, the tracker must be disposed
 * after each test or it would hear the next one.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Tests.Game.Content;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using static Metagame.Achievements.AchievementType;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>What the achievements tracker reports to the platform's game services, heard from the match events.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AchievementsTests : IDisposable
{
    /// <summary>
    /// Platform IDs are made from the enum names, in the order `Enum.GetNames` gives them, so
    /// `EpicBear` becomes `id.EpicBear`. `Reported` cuts the same prefix off again, so the two must
    /// change together.
    /// </summary>
    private static readonly string[] ids = Enum.GetNames<Achievements.AchievementType>().Select(name => "id." + name).ToArray();

    private readonly RunningGame game = new();
    private readonly SaveFolder folder = new();
    private readonly LocalGameServices services;
    /// <summary>
    /// Not readonly, because one test replaces it to imitate a new run of the game. `Dispose` then
    /// disposes whichever tracker is current.
    /// </summary>
    private Achievements tracker;

    public AchievementsTests()
    {
        services = new LocalGameServices(folder.Path, signedIn: true);
        tracker = new Achievements(services, ids);
        game.Game.GameDB.Bears = BearDocs.Catalogue("""
            - { Name: Kite Bear, Rarity: Rare, Modifiers: [{ ExtraSecondsTimedMode: 10 }] }
            - { Name: Moss Bear, Rarity: Epic, Modifiers: [{ ExtraSecondsTimedMode: 10 }] }
            - { Name: Gold Bear, Rarity: Treasure, Modifiers: [{ ExtraSecondsTimedMode: 10 }] }
            """);
    }

    public void Dispose()
    {
        // The tracker goes first, so that it no longer listens while the match and the game are
        // taken down. The folder goes last, since the services keep their file there.
        tracker.Dispose();
        game.Game.Match = null;
        game.Dispose();
        folder.Dispose();
    }

    private string[] Reported => services.Reports.Select(r => r.AchievementID["id.".Length..]).ToArray();

    private static QuoxMatchDefinition Definition(bool timed)
    {
        var definition = new QuoxMatchDefinition { ID = "test" };
        definition.Rules.IsTimed = timed;
        return definition;
    }

    private void StartMatch(bool timed)
    {
        var screen = new ScriptedMatchScreen(Definition(timed));
        // The match is set on the game before the event is raised, so a listener finds the same
        // screen in both places.
        game.Game.Match = screen;
        GameEvents.StartedMatch.Invoke(screen, null);
    }

    private static void Word(string word) => GameEvents.WordAccepted.Invoke(word, [], 10);

    private static DBReward Bear(string name) => new() { BearReward = new DBBearReward { Bear = name } };

    /// <summary>
    /// The words have 7, 8, 9 and 12 letters. The limits are minimums, so 12 letters report both
    /// achievements, the lower one first, and 9 letters report only the lower.
    /// </summary>
    [Theory]
    [InlineData("sevenly", new string[0])]
    [InlineData("eightish", new[] { "Word8Letters" })]
    [InlineData("ninefolds", new[] { "Word8Letters" })]
    [InlineData("twelveletter", new[] { "Word8Letters", "Word10Letters" })]
    public void ALongWordReportsTheWordAchievementsItReaches(string word, string[] expected)
    {
        StartMatch(timed: false);

        Word(word);

        Assert.Equal(expected, Reported);
    }

    /// <summary>
    /// One jump in score reports each limit it reaches, lowest first: 4500 gives low and medium
    /// together. An untimed match reports none, even at 20000.
    /// </summary>
    [Theory]
    [InlineData(true, 1999, new string[0])]
    [InlineData(true, 4500, new[] { "TimedGameLowPoints", "TimedGameMedPoints" })]
    [InlineData(true, 10000, new[] { "TimedGameLowPoints", "TimedGameMedPoints", "TimedGameHighPoints" })]
    [InlineData(false, 20000, new string[0])]
    public void OnlyATimedMatchsRunningScoreReportsTheScoreAchievements(bool timed, int score, string[] expected)
    {
        StartMatch(timed);

        GameEvents.PreBonusScoreChanged.Invoke(score);

        Assert.Equal(expected, Reported);
    }

    [Fact]
    public void AStartedMatchIsListenedToOnceAndEachAchievementIsReportedOncePerRun()
    {
        StartMatch(timed: true);
        StartMatch(timed: true);

        // The second word also satisfies the eight-letter limit, and the score of 2500 arrives
        // twice, once while running and once with the completed match. Still only three reports
        // may come out.
        Word("abcdefgh");
        Word("abcdefghij");
        GameEvents.PreBonusScoreChanged.Invoke(2500);
        GameEvents.MatchCompleted.Invoke(new MatchCompletedCallbackData { score = 2500, matchDef = Definition(true), rewardTier = MatchRewardTier.Gold });

        Assert.Equal(["Word8Letters", "Word10Letters", "TimedGameLowPoints"], Reported);
        Assert.True(tracker.HasAchievement(TimedGameLowPoints));

        tracker.Dispose();
        // A new tracker over new services on the same folder stands for the next run. The
        // tracker's own mark is gone, while the progress is read back from the folder.
        tracker = new Achievements(new LocalGameServices(folder.Path, signedIn: true), ids);
        Assert.False(tracker.HasAchievement(TimedGameLowPoints));
        Assert.Equal(Achievements.Complete, new LocalGameServices(folder.Path, signedIn: true).ProgressOf("id.Word10Letters"));
    }

    /// <summary>
    /// In the first row both Gold Bear (Treasure) and Moss Bear (Epic) qualify, yet one report is
    /// made. The second row holds a rare bear and a name missing from the catalogue, and the third
    /// an epic bear without a reward tier.
    /// </summary>
    [Theory]
    [InlineData(MatchRewardTier.Bronze, new[] { "Kite Bear", "Gold Bear", "Moss Bear" }, new[] { "EpicBear" })]
    [InlineData(MatchRewardTier.Gold, new[] { "Kite Bear", "Nobody Bear" }, new string[0])]
    [InlineData(MatchRewardTier.None, new[] { "Moss Bear" }, new string[0])]
    public void AnEpicOrRarerBearAmongARewardedMatchsRewardsReportsOnce(MatchRewardTier tier, string[] bears, string[] expected)
    {
        // The coin reward in front carries no `BearReward`, so the search has to step over such
        // entries to reach the bears.
        var rewards = bears.Select(Bear).Prepend(new DBReward { CoinReward = new DBCoinReward { Coins = 5 } }).ToList();

        GameEvents.MatchCompleted.Invoke(new MatchCompletedCallbackData { rewards = rewards, rewardTier = tier, matchDef = Definition(false) });

        Assert.Equal(expected, Reported);
    }

    [Fact]
    public void NothingIsReportedOrMarkedWhileSignedOutAndALaterReportAfterSigningInIsTaken()
    {
        services.IsSignedIn = false;
        StartMatch(timed: false);

        Word("abcdefghij");
        Assert.Empty(Reported);
        Assert.False(tracker.HasAchievement(Word8Letters));

        services.IsSignedIn = true;
        // Only the eight-letter achievement is expected now: the ten-letter word played while
        // signed out was dropped, not queued for later.
        Word("abcdefgh");

        Assert.Equal(["Word8Letters"], Reported);
        Assert.True(tracker.HasAchievement(Word8Letters));
    }

    [Fact]
    public void AReportThatIsNotTakenLeavesTheAchievementToReportAgain()
    {
        // A directory standing at the path of the services' file makes writing that file fail. The
        // attempt is still listed in `Reports`, which is why two entries are expected after the
        // second try succeeds.
        Directory.CreateDirectory(folder.File(LocalGameServices.FileName));

        tracker.AddAchievement(EpicBear);
        Assert.False(tracker.HasAchievement(EpicBear));
        Directory.Delete(folder.File(LocalGameServices.FileName));
        tracker.AddAchievement(EpicBear);

        Assert.Equal(["EpicBear", "EpicBear"], Reported);
        Assert.True(tracker.HasAchievement(EpicBear));
    }

    [Fact]
    public void ADisposedTrackerHearsNothingMore()
    {
        StartMatch(timed: false);
        tracker.Dispose();
        // Disposing twice must be harmless, and the test class disposes the same tracker once more
        // at the end.
        tracker.Dispose();

        Word("abcdefghij");
        GameEvents.MatchCompleted.Invoke(new MatchCompletedCallbackData { rewards = [Bear("Moss Bear")], rewardTier = MatchRewardTier.Gold });

        Assert.Empty(Reported);
    }
}
