using System.Collections;
using Content;
using Quoxly.Engine;
using UI.Quizzes;
using Vendelo.Common;

namespace Quoxly;

/// <summary>The quiz a quiz tile asks, and the dialog that asks it.</summary>
public sealed partial class QuoxMatch
{
    public const string AntonymQuestion = "What is the antonym of <b>{0}</b>?";
    public const string DefinitionQuestion = "What is the definition of <b>{0}</b>?";

    /// <summary>Set by the quiz dialog when the running quiz is answered right.</summary>
    public bool AnsweredQuizCorrectly { get; set; }

    public QuizUI? CurrentQuiz { get; private set; }

    /// <summary>The cell's quiz: drawn from the cell's own generator, so the same tile always asks the same, also after a resume.</summary>
    public (string Type, string Question, string Word, QuizData Data) QuizFor(int x, int y)
    {
        var quizzes = QuoxGame.Instance.GameDB.Quizzes ?? throw new InvalidOperationException("The quizzes have not been loaded.");
        var rng = RNGForTile(x, y);
        bool definition = rng.Range(0, 2) == 1;
        var (word, data) = RandomPlus.Choose(definition ? quizzes.definition : quizzes.antonym, new VendeloRandomGenerator(rng));
        string format = definition ? DefinitionQuestion : AntonymQuestion;
        return (definition ? "DEFINITION" : "ANTONYM", string.Format(System.Globalization.CultureInfo.InvariantCulture, format, word), word, data);
    }

    /// <summary>The quiz tile whose quiz is being asked.</summary>
    public QuoxQuizTile? CurrentQuizTile { get; private set; }

    /// <summary>A tapped quiz tile asks its cell's quiz; unanswered, the tile lets go so it can be tapped again.</summary>
    private void OnQuizTileSelected(QuoxQuizTile quizTile)
    {
        CurrentQuizTile = quizTile;
        ShowQuiz(quizTile.Tile.x, quizTile.Tile.y, () => quizTile.Toggle.IsOn = false);
    }

    /// <summary>
    /// Asks the cell's quiz. A right answer scores the cell (it becomes a bear tile) and redraws the board; otherwise
    /// <paramref name="notAnswered"/> lets the tile be tapped again.
    /// </summary>
    public Routine ShowQuiz(int x, int y, Action notAnswered) => StartRoutine(AskQuiz(x, y, notAnswered));

    private IEnumerator AskQuiz(int x, int y, Action notAnswered)
    {
        AnsweredQuizCorrectly = false;
        var (type, question, word, data) = QuizFor(x, y);
        var quiz = QuizDialog.Build(SceneObject);
        CurrentQuiz = quiz;
        quiz.InitWithQuiz(question, type, word, data.answers, data.correct);
        yield return Wait.While(() => !quiz.IsDestroyed);
        CurrentQuiz = null;
        if (AnsweredQuizCorrectly)
        {
            MatchController.ScoreTile(x, y, revealNeighbors: true);
            BoardRenderer.Dirty = true;
        }
        else
        {
            notAnswered();
        }
    }
}
