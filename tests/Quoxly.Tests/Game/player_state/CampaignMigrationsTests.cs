/*
 * Checks how the meta game service carries gold wins from an older campaign layout over to the
 * present one. Each test installs a campaign with `Campaign`, records old wins with `Win`, runs
 * one migration and reads the result with `Won`. Wins live in the local leaderboards under IDs
 * such as `Chapter2Normal/$Den 4`, and a migration adds or removes them there. Den numbers start
 * at one, whereas chapter and event indexes given to the service start at zero.
 */
using Content;
using Metagame;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Old saves' gold wins moved onto the renumbered and rebuilt campaign chapters.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CampaignMigrationsTests : IDisposable
{
    private readonly RunningGame game = new();

    private MetaGameService Service => game.Game.MetaGameService;

    public void Dispose() => game.Dispose();

    private void Campaign(DBMatchEventsListing listing) => game.Game.GameDB.Events = listing;

    /// <summary>
    /// Records the wins straight in the leaderboards, without asking whether the den is open or
    /// even exists, so a test can set up states that normal play would not reach.
    /// </summary>
    private void Win(string chapter, params int[] dens)
    {
        foreach (var den in dens)
        {
            Service.LocalLeaderboards.RecordHighScore($"{chapter}/$Den {den}");
        }
    }

    /// <summary>
    /// Looks only at dens 1 to `size`, so a win above that number goes unnoticed; pass the full
    /// size of the chapter.
    /// </summary>
    private int[] Won(string chapter, int size) =>
        Enumerable.Range(1, size).Where(den => Service.LocalLeaderboards.HasWonGoldIn($"{chapter}/$Den {den}")).ToArray();

    [Fact]
    public void AnEventInsertedBeforeTheOpenOneIsPassedSoTheNextOneOpens()
    {
        Campaign(OldCampaignDocs.Listing(16, 20));
        Win("Chapter2Normal", 1, 2, 3, 4);
        // Chapter index 1 is chapter 2, and event index 4 is its fifth den, the one that four wins
        // have opened.
        Assert.Equal(4, Service.CalculateMaxUnlockedEventIndex(1, CampaignDifficulty.Normal));
        // Any earlier save is deleted, so that the last assertion can show that the migration
        // itself wrote none.
        game.Game.PersistenceService.DeleteSaveWithName(MetaGameService.SAVE_NAME);

        Service.ReconstructOldCampaigns();

        Assert.Equal([1, 2, 3, 4, 5], Won("Chapter2Normal", 20));
        Assert.Equal(5, Service.CalculateMaxUnlockedEventIndex(1, CampaignDifficulty.Normal));
        // The handbrake is off again afterwards, and the reason it leaves behind proves that it
        // was on during the migration.
        Assert.False(game.Game.IsHandbrakeEnabled);
        Assert.Equal("upgrading campaign", game.Game.LastHandbrakeReason);
        Assert.False(game.Game.PersistenceService.SaveExistsWithName(MetaGameService.SAVE_NAME));
    }

    [Fact]
    public void OnceAChapterNeededWinsEveryLowerChapterButTheFirstIsPassedWhole()
    {
        Campaign(OldCampaignDocs.Listing(16, 20, 20));
        Win("Chapter1Normal", 1);
        Win("Chapter3Normal", 1, 2, 3, 4);

        Service.ReconstructOldCampaigns();

        // Chapter 3 gains its open den, number 5, and chapter 2 is filled although it had no wins
        // at all. Chapter 1 is exempt and keeps its single win.
        Assert.Equal([1, 2, 3, 4, 5], Won("Chapter3Normal", 20));
        Assert.Equal(Enumerable.Range(1, 20), Won("Chapter2Normal", 20));
        Assert.Equal([1], Won("Chapter1Normal", 16));
    }

    [Fact]
    public void WithNothingOpenBeyondTheFirstEventsOnlyChapterOnesRenumberedWinsGo()
    {
        Campaign(OldCampaignDocs.Listing([16, 20], [16, 20], []));
        Win("Chapter1Normal", 1, 2, 3, 4, 5, 6, 7, 8, 9);
        Win("Chapter1Hard", 1, 2);

        Service.ReconstructOldCampaigns();

        // Old event 10 is new event 9, so the win kept as 9 belongs to an event not passed yet.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], Won("Chapter1Normal", 16));
        Assert.Equal([1, 2], Won("Chapter1Hard", 16));
        Assert.Empty(Won("Chapter2Normal", 20));
    }

    /// <summary>
    /// Only the highest old win is recorded, yet every den up to its new place is passed: old den
    /// 16 fills 1 to 27 and old den 3 fills 1 to 6.
    /// </summary>
    [Theory]
    [InlineData(16, 27)]
    [InlineData(3, 6)]
    public void ChapterSevenCountsPassedUpToTheNewIndexOfTheHighestOldWin(int highestOldWin, int passed)
    {
        Campaign(OldCampaignDocs.Listing([1, 1, 1, 1, 1, 1, 27], [1], []));
        Win("Chapter7Normal", highestOldWin);

        Service.PolyfillMissingChapterEvents(7, MetaGameService.Ch7NewWonIndex);

        Assert.Equal(Enumerable.Range(1, passed), Won("Chapter7Normal", 27));
        Assert.Empty(Won("Chapter1Hard", 1));
    }

    [Fact]
    public void OldWinsInAChapterTheCampaignLacksAreLeftAlone()
    {
        // The campaign has two chapters, so chapter 8 has nothing to be filled. The old win must
        // be neither extended nor deleted.
        Campaign(OldCampaignDocs.Listing(16, 20));
        Win("Chapter8Normal", 5);

        Service.PolyfillMissingChapterEvents(8, MetaGameService.Ch8NewWonIndex);

        Assert.Equal([5], Won("Chapter8Normal", 16));
    }

    [Fact]
    public void TheHighestDenWonIsFoundCountingDown()
    {
        Campaign(OldCampaignDocs.Listing(16));
        Win("Chapter1Hard", 3, 7);

        Assert.Equal(7, Service.FindMaxDenWonInChapter(CampaignDifficulty.Hard, 1, 16));
        // The last argument is the den from which the count goes down. Starting at 6 skips the win
        // in den 7 and finds den 3, and -1 means that no win was found.
        Assert.Equal(3, Service.FindMaxDenWonInChapter(CampaignDifficulty.Hard, 1, 6));
        Assert.Equal(-1, Service.FindMaxDenWonInChapter(CampaignDifficulty.Normal, 1, 16));
    }
}
