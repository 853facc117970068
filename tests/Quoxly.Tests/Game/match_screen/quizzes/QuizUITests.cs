/*
 * Checks the quiz dialog from its offer through the answers to the result, along with the bonus it
 * pays and the events it sends. The constructor starts a match and subscribes to four quiz events,
 * whose data is gathered in one list in the order sent. Some tests build the dialog directly
 * through Open, with known answers; others go through the match screen's ShowQuiz or a tap on the
 * quiz tile, which ties the quiz to a board cell. Taps need frames around them, which the Tap
 * helper runs.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using UI.Quizzes;

namespace Quoxly.Tests.Game.MatchScreen.Quizzes;

[Collection(GameStateCollection.Name)]
public sealed class QuizUITests : IDisposable
{
    private readonly MatchScreen test = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this list and the declined count
    /// start empty every time.
    /// </summary>
    private readonly List<(string Kind, QuizEventData Data)> events = [];
    private readonly ListenerSet listeners = new();
    private int declined;

    public QuizUITests()
    {
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        Listen("start", GameEvents.StartedQuiz);
        Listen("cancel", GameEvents.CancelledQuiz);
        Listen("wrong", GameEvents.SelectedIncorrectQuizAnswer);
        Listen("right", GameEvents.FinishedQuiz);
    }

    public void Dispose()
    {
        // The listeners go first, so that nothing sent while the match is torn down reaches the
        // list.
        listeners.Dispose();
        test.Dispose();
    }

    /// <summary>
    /// The number of wrong answers is the index into the list, held at its last entry. Two wrong
    /// answers in 12, 9, 7, 5 give 7, and three in 12, 9 give 9.
    /// </summary>
    [Theory]
    [InlineData(new[] { 12, 9, 7, 5 }, 2, 7)]
    [InlineData(new[] { 12, 9 }, 3, 9)]
    [InlineData(new[] { 12, 9, 7, 5 }, 0, 12)]
    public void TheBonusShrinksWithEachWrongAnswerAndAShortListGivesItsLast(int[] bonuses, int wrong, int bonus)
    {
        Assert.Equal(bonus, QuizUI.BonusAfter(bonuses, wrong));
    }

    [Fact]
    public void AnEmptyBonusListGivesNothingAndSaysSo()
    {
        // The recorder keeps errors with the quiz prefix, so the Single check below proves that
        // the empty list was reported once, not merely turned into 0.
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.StartsWith("[quiz]", StringComparison.Ordinal));
        Assert.Equal(0, QuizUI.BonusAfter([], 1));
        Assert.Single(log.Messages);
    }

    [Fact]
    public void TwoWrongAnswersThenTheRightOneReportTheirAttemptsAndAwardTheThirdBonus()
    {
        // The correct index counts from zero while the button names count from one, so index 1 is
        // Answer2, "cold".
        var quiz = Open(["hot", "cold", "warm", "wet"], correct: 1);
        Tap(quiz, "Offer/Yes");
        Tap(quiz, "Question/Answer1");
        Tap(quiz, "Question/Answer3");
        int before = test.Match.TotalWordScore;
        Tap(quiz, "Question/Answer2");
        // The right answer is tapped twice on purpose. A second award would show as another
        // "right" event or as 14 points instead of 7.
        Tap(quiz, "Question/Answer2");

        Assert.Equal(["start", "wrong", "wrong", "right"], events.Select(e => e.Kind));
        // Attempts is 0 when the quiz starts and grows with each answer, the right one included,
        // so it ends at 3 after two wrong ones. At the start there is no choice and no verdict,
        // hence the nulls.
        Assert.Equal([(0, (bool?)null, (string?)null), (1, false, "hot"), (2, false, "warm"), (3, true, "cold")],
            events.Select(e => (e.Data.Attempts, e.Data.IsCorrect, e.Data.CurrentChoice)));
        Assert.Equal(7, events[^1].Data.ScoreBonus);
        Assert.Equal(before + 7, test.Match.TotalWordScore);
        Assert.Equal(("antonym", "hot$cold$warm$wet"), (events[0].Data.QuizType, events[0].Data.Choices));
        Assert.False(quiz.AnswerButtons[0]!.Interactable);
        Assert.False(quiz.AnswerButtons[2]!.Interactable);
        Assert.Equal(1f, quiz.AnswerIncorrectIcons[0]!.Color.A, 3);
        Assert.True(test.Screen.AnsweredQuizCorrectly);
        Assert.Equal("You've earned a 7 point bonus!", quiz.ScoreBonusText!.Text);
    }

    [Fact]
    public void AThreeAnswerQuizHasNoFourthButtonAndItsOfferNamesTheFirstBonus()
    {
        var quiz = Open(["up", "down", "left"], correct: 1);
        Assert.Equal("Answer a ANTONYM QUIZ correctly for a 12 point bonus?", quiz.AnswerAQuiz!.Text);
        test.Host.RunFrame();
        Assert.Null(quiz.SceneObject.Find("Panel/Question/Answer4"));
        // The array keeps its fourth slot with null in it, so code that walks AnswerButtons must
        // allow for that.
        Assert.Null(quiz.AnswerButtons[3]);
    }

    [Fact]
    public void DecliningSendsACancelAndTheTileAsksTheSameQuizAgain()
    {
        // The quiz for a cell is read before it is shown and again after it was declined. Equal
        // results mean that a player cannot get a different question by declining.
        var asked = test.Screen.QuizFor(2, 1);
        test.Screen.ShowQuiz(2, 1, () => declined++);
        test.Host.RunFrame();
        var quiz = test.Screen.CurrentQuiz!;
        Assert.Equal(asked.Question, quiz.Question!.Text);
        Tap(quiz, "Offer/No");
        test.Host.RunUntil(() => declined > 0, 120);

        Assert.Equal(1, declined);
        Assert.Equal([("cancel", 0, (bool?)null)], events.Select(e => (e.Kind, e.Data.Attempts, e.Data.IsCorrect)));
        Assert.True(quiz.IsDestroyed);
        Assert.Equal(asked, test.Screen.QuizFor(2, 1));
    }

    [Fact]
    public void TheScoreShowsTheBonusOnlyOnceTheDialogHasClosedAndTheCellIsScored()
    {
        test.Select((0, 2), (1, 2), (2, 2));
        test.Press(Key.Return);
        // A word is played first and given time to be counted, so that its points do not arrive
        // later and blur the comparison with the score shown.
        test.Host.RunFrames(120);
        var (_, _, _, data) = test.Screen.QuizFor(1, 1);
        test.Screen.ShowQuiz(1, 1, () => declined++);
        test.Host.RunFrame();
        var quiz = test.Screen.CurrentQuiz!;
        Tap(quiz, "Offer/Yes");
        int shown = ScoreShown();
        Tap(quiz, $"Question/Answer{data.correct + 1}");
        test.Host.RunFrames(30);
        // The right answer alone must not move the shown score. It rises after Continue has closed
        // the dialog.
        Assert.Equal(shown, ScoreShown());

        Tap(quiz, "Result/Continue");
        test.Host.RunUntil(() => test.Screen.CurrentQuiz is null, 120);
        // The gain is at least the first bonus of 12. It is not compared exactly, because scoring
        // the cell can add points of its own.
        Assert.True(ScoreShown() >= shown + 12);
        Assert.Equal(0, declined);
        Assert.Equal(Model.TileContentsType.Bear, test.Match.Board.Tiles[1][1].Contents.Type);
    }

    [Fact]
    public void TappingAQuizTileAsksItsCellsQuizAndDecliningLetsItBeTappedAgain()
    {
        // As when a match starts from the menus, nothing of them lies over the board.
        test.Game.Menus!.HideMenus();
        test.UseBoard(["c3 a3 t3 s3", "d3 ? g3 i3", "n3 r3 # .3"]);
        test.RunUntilBoardShown();
        var tile = test.Screen.BoardRenderer.GetObjectAt(1, 1)!.GetComponent<QuoxQuizTile>()!;
        var asked = test.Screen.QuizFor(1, 1);
        // The second round matters: if declining left the tile's toggle on, the next tap would
        // switch it off instead of asking the quiz.
        for (var time = 0; time < 2; time++)
        {
            test.Host.RunFrames(30);
            var world = test.Screen.BoardRenderer.WorldspacePositionForTile(1, 1);
            test.Host.Tap(test.Host.World.View.WorldToScreen(new System.Numerics.Vector3(world, 0f)));
            test.Host.RunFrames(2);
            var quiz = test.Screen.CurrentQuiz;
            Assert.NotNull(quiz);
            Assert.Same(tile, test.Screen.CurrentQuizTile);
            Assert.Equal(asked.Question, quiz!.Question!.Text);
            Tap(quiz, "Offer/No");
            test.Host.RunUntil(() => test.Screen.CurrentQuiz is null, 120);
            Assert.False(tile.Toggle.IsOn);
        }
        Assert.Equal(2, events.Count(e => e.Kind == "cancel"));
    }

    /// <summary>
    /// Builds the dialog straight on the screen object, with no board cell behind it, and waits 60
    /// frames so that it can be tapped. The correct index counts from zero.
    /// </summary>
    private QuizUI Open(string[] answers, int correct)
    {
        var quiz = QuizDialog.Build(test.Screen.SceneObject);
        quiz.InitWithQuiz("What is the antonym of <b>cool</b>?", "ANTONYM", "cool", answers, correct);
        test.Host.RunFrames(60);
        return quiz;
    }

    /// <summary>
    /// Runs 30 frames first, so that a dialog still moving between its pages has settled, and 2
    /// afterwards so that the tap is handled. The path is relative to the dialog's Panel.
    /// </summary>
    private void Tap(QuizUI quiz, string path)
    {
        test.Host.RunFrames(30);
        test.Host.Tap(quiz.SceneObject.Find("Panel/" + path)!);
        test.Host.RunFrames(2);
    }

    /// <summary>
    /// This is the number the score counter displays, which may lag behind the match's
    /// TotalWordScore.
    /// </summary>
    private int ScoreShown() => test.Screen.ScoreArea.scoreText!.currentScore;

    private void Listen(string kind, QuizDataEvent quizEvent) => listeners.Listen(quizEvent, data => events.Add((kind, data)));
}
