using System.Text;
using Model;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchModel;

[Collection(GameStateCollection.Name)]
public sealed class WholeMatchTests
{
    /// <summary>
    /// A hand-made board played with the English list and a fixed seed, always taking the first word the search
    /// yields, until no word is left; every turn and the final board and score must stay as recorded.
    /// </summary>
    [Fact]
    public void AHandMadeMatchPlaysToItsEndAsRecorded()
    {
        var language = LanguageConfig.Load("en");
        var words = new LanguageWordList(WordGameKit.LoadLanguage("en").WordSet);
        using var test = new TestMatch(TestBoards.Parse(
            ".  .  .  .  .",
            ".  s4 e4 a4 .",
            ".  r4 @  t4 .",
            ".  o4 *n5 i4 .",
            ".  .  .  L  ."), words, language, seed: 2024);
        var transcript = new StringBuilder();
        int boardEvents = 0;
        GameEvents.BoardStateChanged.AddListener(_ => boardEvents++);

        while (test.Controller.IsWordLeft())
        {
            string word = test.Controller.EnumerateAllPossibleWords(2, int.MaxValue).First();
            test.PlayWord(word);
            transcript.Append(word).Append(' ').Append(test.Match.LastWordScore).Append('\n');
            Assert.All(test.Match.Board.AllTiles(), tile => Assert.True(tile.Score >= 0));
            Assert.True(test.Match.SubmittedWords.Count < 40, "the match should end");
        }
        transcript.Append("score ").Append(test.Controller.CurrentScore).Append('\n');
        transcript.Append(TestBoards.Print(test.Match.Board)).Append('\n');

        Assert.Equal(test.Match.SubmittedWordScores.Sum(), test.Controller.CurrentScore);
        Assert.Equal((test.Match.SubmittedWords.Count, test.Match.SubmittedWords.Count), (boardEvents, test.Match.StateIndex));
        GoldenFile.Check("whole-match.txt", transcript.ToString());
    }
}
