/*
 * Checks how feature locks and chapters are judged against the player's recorded scores, on a
 * small campaign built for the purpose. The constructor installs that campaign in the game's
 * database, and Win records a high score for one of its events. Each test then asks the extension
 * methods before and after the win that should matter.
 */
using Content;
using Quoxly.Tests.Game.PlayerState;
using Quoxly.Tests.Game.Shell;
using static Content.CampaignDifficulty;

namespace Quoxly.Tests.Game.Content;

/// <summary>A feature lock against the player's gold wins.</summary>
[Collection(GameStateCollection.Name)]
public sealed class UnlockSettingsExtensionsTests : IDisposable
{
    private readonly RunningGame game = new();

    /// <summary>
    /// Three Normal chapters with 5, 5 and 6 events, and one Hard chapter with 5.
    /// </summary>
    public UnlockSettingsExtensionsTests() => game.Game.GameDB.Events = CampaignDocs.Listing([5, 5, 6], hard: [5]);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Takes indexes from zero, whereas a lock counts from one: the lock [3, 5] is met by
    /// Win(Normal, 2, 4).
    /// </summary>
    private void Win(CampaignDifficulty difficulty, int chapterIndex, int eventIndex) =>
        game.Player.Service.LocalLeaderboards.RecordHighScore(CampaignDocs.Id(difficulty, chapterIndex, eventIndex));

    [Fact]
    public void ALockCountsFromOneAndIsBeatenByTheEventItNamesAtThatDifficulty()
    {
        int[] featureLock = [3, 5];
        // Three near misses: the event before the right one, the same position a chapter earlier,
        // and a win at the other difficulty.
        Win(Normal, 2, 3);
        Win(Normal, 1, 4);
        Win(Hard, 0, 4);
        Assert.False(featureLock.WasBeaten(Normal));

        Win(Normal, 2, 4);

        Assert.True(featureLock.WasBeaten(Normal));
        Assert.True(featureLock.IsJustUnlocked(2, 4));
        Assert.False(featureLock.IsJustUnlocked(2, 3));
        Assert.True(UnlockSettingsExtensions.WasCampaignEventBeaten(game.Game.GameDB.Events!.GetChapterEventGroup(2, Normal).Events[4]));
    }

    [Fact]
    public void AChapterIsBeatenByItsLastEvent()
    {
        // This is the fifth of six events, so the chapter is not yet beaten.
        Win(Normal, 2, 4);
        Assert.False(UnlockSettingsExtensions.WasChapterBeaten(3));

        Win(Normal, 2, 5);

        Assert.True(UnlockSettingsExtensions.WasChapterBeaten(3));
        Assert.False(UnlockSettingsExtensions.WasChapterBeaten(2));
    }

    /// <summary>
    /// In turn: a fourth chapter of three, a sixth event of five, a chapter below one, and a lock
    /// without an event number. Each must throw rather than count as not beaten.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 1 })]
    [InlineData(new[] { 1, 6 })]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 1 })]
    public void ALockOutsideTheCampaignIsAnError(int[] featureLock) =>
        Assert.Throws<InvalidOperationException>(() => featureLock.WasBeaten(Normal));
}
