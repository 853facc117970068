/*
 * Checks the texts that FinishEarlyQuestion.For picks from two inputs, whether rocks are on the
 * board and how large the refund is. The expected words come from a TestLanguage installed for
 * each test and removed in Dispose.
 */
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class FinishEarlyQuestionTests : IDisposable
{
    private readonly TestLanguage language = new(new()
    {
        ["DialogMatchEndEarlyRocks"] = "Rocks? %0%",
        ["DialogMatchEndEarlyBigBear"] = "Big bear? %0% [honey]",
        ["ButtonLabelGoBack"] = "Go back",
        ["ButtonMatchEndEarlyBigBearCancel"] = "Play on",
        ["ButtonMatchEndEarlyOK"] = "Finish +%0% [honey]",
        ["ButtonMatchEndEarlyOK_NoRefund"] = "Finish now",
    });

    public void Dispose() => language.Dispose();

    /// <summary>
    /// Zero and negative refunds both lead to the finish label without an amount, though the
    /// message still prints the number, as in "Big bear? -2".
    /// </summary>
    [Theory]
    [InlineData(true, 3, "DialogMatchEndEarlyRocks", "Rocks? 3", "Go back", "Finish +3 ")]
    [InlineData(true, 0, "DialogMatchEndEarlyRocks", "Rocks? 0", "Go back", "Finish now")]
    [InlineData(false, -2, "DialogMatchEndEarlyBigBear", "Big bear? -2 ", "Play on", "Finish now")]
    [InlineData(false, 5, "DialogMatchEndEarlyBigBear", "Big bear? 5 ", "Play on", "Finish +5 ")]
    public void TheQuestionNamesRocksOrTheBigBearAndTheFinishButtonTheRefund(
        bool rocks, int refund, string key, string messageStart, string stay, string finishStart)
    {
        var question = FinishEarlyQuestion.For(rocks, refund);

        Assert.Equal(key, question.Key);
        Assert.StartsWith(messageStart, question.Message);
        Assert.Equal(stay, question.StayLabel);
        Assert.StartsWith(finishStart, question.FinishLabel);
        // The [honey] marker must be replaced in both texts; in the finish label a sprite tag
        // takes its place, and only when there is a refund.
        Assert.DoesNotContain("[honey]", question.Message + question.FinishLabel);
        Assert.Equal(refund > 0, question.FinishLabel.Contains("<sprite"));
    }
}
