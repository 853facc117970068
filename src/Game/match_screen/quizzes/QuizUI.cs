/*
 * Runs one quiz through three stages (offer, question and result), each a CanvasGroup that fades
 * and scales in and out. InitWithQuiz has to run before the buttons are used, because it stores
 * the type, word and answers that go into each event record. Start brings in the offer, and
 * OnStartQuiz and OnRightAnswer swap stages through HideStage, which shows the next stage once the
 * old one has faded. OnCancelQuiz and OnDone both end in Close, which destroys the scene object.
 * The count of wrong answers sets the bonus.
 */
using System.Numerics;
using Content;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;
using UI.Match;

namespace UI.Quizzes;

/// <summary>
/// The quiz dialog over the match: the guide bear offers a quiz and its bonus, the question follows with three or
/// four answers, wrong answers are marked one by one, and the right one shows the word's definitions and the bonus.
/// One dialog lives for one quiz and is gone at its end.
/// </summary>
public sealed class QuizUI : Component
{
    private static readonly List<int> defaultBonuses = new QuizSettings().Bonuses;

    public CanvasGroup? Background;
    public RectTransform? EduBear;
    public RectTransform? EduBearStart;
    public CanvasGroup DoYouWantToTakeAQuizGroup = null!;
    public CanvasGroup QuizGroup = null!;
    public CanvasGroup CorrectAnswerGroup = null!;
    public TextLabel? AnswerAQuiz;
    public RichTextLabel? Question;
    /// <summary>
    /// The button, answer text and mark of one answer share an index, which is also the number
    /// OnAnswer takes. A slot may be null, and slot 3 of this array becomes null in a quiz of three
    /// answers.
    /// </summary>
    public Button?[] AnswerButtons = new Button?[4];
    public TextLabel?[] Answers = new TextLabel?[4];
    public Graphic?[] AnswerIncorrectIcons = new Graphic?[4];
    public DefinitionsUI? Definitions;
    public CanvasGroup? ContinueButton;
    public TextLabel? ScoreBonusText;
    /// <summary>
    /// Seconds for one stage change; the dialog's entry and closing take twice this, so 0.4 by
    /// default.
    /// </summary>
    public float ShowTweenTime = 0.2f;

    private string quizType = "";
    private string quizWord = "";
    private QuizData quizData = new();
    private int incorrectAnswers;
    private bool answered;

    public int IncorrectAnswers => incorrectAnswers;

    /// <summary>The bonus after <paramref name="wrongAnswers"/> wrong ones; a short list gives its last entry, an empty one 0.</summary>
    public static int BonusAfter(IReadOnlyList<int> bonuses, int wrongAnswers)
    {
        if (bonuses.Count == 0)
        {
            Logger.LogError("[quiz] The quiz settings list no bonuses; the quiz is worth 0.");
            return 0;
        }
        // The index is clamped to the last entry: with bonuses 50, 30, 10, one wrong answer gives
        // 30 and five give 10.
        return bonuses[Math.Min(wrongAnswers, bonuses.Count - 1)];
    }

    public void InitWithQuiz(string question, string type, string word, string[] answers, int correct)
    {
        quizWord = word;
        quizData = new QuizData { answers = answers, correct = correct };
        // The events carry the type in lower case, while the offer below shows it as it was passed
        // in.
        quizType = type.ToLowerInvariant();
        SetText(AnswerAQuiz, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Answer a {0} QUIZ correctly for a {1} point bonus?", type, BonusAfter(Bonuses, 0)));
        if (Question is not null)
        {
            Question.Text = question;
        }
        // The first three slots are filled without a length check, so the caller must pass at
        // least three answers.
        for (int i = 0; i < 3; i++)
        {
            SetText(Answers[i], answers[i]);
        }
        if (answers.Length < 4)
        {
            AnswerButtons[3]?.SceneObject.Destroy();
            // Emptying the slot makes the later loops and lookups over the buttons pass over the
            // destroyed one.
            AnswerButtons[3] = null;
        }
        else
        {
            SetText(Answers[3], answers[3]);
        }
    }

    /// <summary>The offer's yes button.</summary>
    public void OnStartQuiz()
    {
        GameEvents.StartedQuiz.Invoke(Record(null, 0, null, 0));
        HideStage(DoYouWantToTakeAQuizGroup, QuizGroup);
    }

    /// <summary>The offer's no button: the tile stays and offers the same quiz again.</summary>
    public void OnCancelQuiz()
    {
        GameEvents.CancelledQuiz.Invoke(Record(null, 0, null, 0));
        Close(DoYouWantToTakeAQuizGroup);
    }

    public void OnAnswer(int answer)
    {
        // Once the right answer is in, later taps count for nothing, even while the question is
        // still fading out.
        if (answered)
        {
            return;
        }
        if (answer == quizData.correct)
        {
            OnRightAnswer(answer);
            return;
        }
        // The marks, texts and buttons have four slots, so any other index has to stop here before
        // it is used on them.
        if (answer < 0 || answer > 3)
        {
            Logger.LogError($"Unknown answer index {answer}");
            return;
        }
        incorrectAnswers++;
        // The count is raised first, so the first wrong tap reports attempt 1.
        GameEvents.SelectedIncorrectQuizAnswer.Invoke(Record(AnswerText(answer), incorrectAnswers, false, 0));
        if (AnswerIncorrectIcons[answer] is { } mark)
        {
            mark.FadeTo(1f, ShowTweenTime);
            mark.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            mark.Transform.ScaleTo(Vector3.One, ShowTweenTime).SetEase(Ease.OutBounce);
        }
        Answers[answer]?.FadeTo(0.75f, ShowTweenTime);
        if (AnswerButtons[answer] is { } button)
        {
            // A disabled button keeps the same wrong answer from being tapped again and lowering
            // the bonus twice.
            button.Interactable = false;
        }
    }

    /// <summary>The result's continue button.</summary>
    public void OnDone() => Close(CorrectAnswerGroup);

    protected override void Start()
    {
        float seconds = 2 * ShowTweenTime;
        if (Background is not null)
        {
            Background.Alpha = 0f;
            Background.FadeTo(1f, seconds).SetEase(Ease.OutExpo);
        }
        // With no bear to slide in there is no tween to wait for, so the offer shows at once.
        if (EduBear is null || EduBearStart is null)
        {
            ShowStage(DoYouWantToTakeAQuizGroup);
            return;
        }
        // The resting place must be read before the bear is moved to its start, or the tween would
        // end where it begins.
        var home = EduBear.Transform.LocalPosition;
        EduBear.Transform.LocalPosition = EduBearStart.Transform.LocalPosition;
        EduBear.Transform.LocalMoveTo(home, seconds).SetEase(Ease.OutBack).OnComplete(() => ShowStage(DoYouWantToTakeAQuizGroup));
    }

    /// <summary>
    /// The defaults stand in only when the events, the quizzes or the list itself is null; a list
    /// that is present but empty is kept, and BonusAfter then gives 0.
    /// </summary>
    private static IReadOnlyList<int> Bonuses => QuoxGame.Instance.GameDB.Events?.Quizzes?.Bonuses ?? defaultBonuses;

    private void OnRightAnswer(int answer)
    {
        // The first right tap settles the quiz, so a double tap cannot add the bonus twice.
        answered = true;
        foreach (var button in AnswerButtons)
        {
            if (button is not null)
            {
                button.Interactable = false;
            }
        }
        HideStage(QuizGroup, CorrectAnswerGroup);
        Definitions?.Clear();
        Definitions?.OnNewDefinition(quizWord);
        // The wrong count is final here, since answered is already set.
        int bonus = BonusAfter(Bonuses, incorrectAnswers);
        if (QuoxGame.Instance.MatchScreen is { } screen)
        {
            screen.MatchController.AddQuizScoreBonus(bonus);
            screen.AnsweredQuizCorrectly = true;
        }
        // The right tap counts as an attempt too: after two wrong answers this reports 3.
        GameEvents.FinishedQuiz.Invoke(Record(AnswerText(answer), incorrectAnswers + 1, true, bonus));
        SetText(ScoreBonusText, string.Format(System.Globalization.CultureInfo.InvariantCulture, "You've earned a {0} point bonus!", bonus));
        if (ContinueButton is not null)
        {
            ContinueButton.Interactable = true;
            ContinueButton.BlocksRaycasts = true;
            ContinueButton.FadeTo(1f, ShowTweenTime);
        }
    }

    /// <summary>
    /// Choice and correct are null for the offer's events, when nothing has been picked yet, which
    /// keeps them apart from a wrong answer's false. The answers are joined into one string, such
    /// as "cat$dog$owl".
    /// </summary>
    private QuizEventData Record(string? choice, int attempts, bool? correct, int bonus) => new()
    {
        QuizType = quizType,
        QuizWord = quizWord,
        Choices = string.Join("$", quizData.answers),
        CurrentChoice = choice,
        Attempts = attempts,
        IsCorrect = correct,
        ScoreBonus = bonus,
    };

    /// <summary>
    /// Index 3 passes the range check in OnAnswer even when the quiz has three answers; it then
    /// gives an empty text instead of reading past the end.
    /// </summary>
    private string AnswerText(int answer) => answer < quizData.answers.Length ? quizData.answers[answer] : "";

    private void ShowStage(CanvasGroup stage)
    {
        // Input is opened before the fade starts, so the stage takes taps while it is still coming
        // in.
        stage.Interactable = true;
        stage.BlocksRaycasts = true;
        stage.FadeTo(1f, ShowTweenTime).SetEase(Ease.OutExpo);
        stage.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        stage.Transform.ScaleTo(Vector3.One, ShowTweenTime).SetEase(Ease.OutBack);
    }

    private void HideStage(CanvasGroup stage, CanvasGroup? next, Action? hidden = null)
    {
        stage.Transform.ScaleTo(new Vector3(0.5f, 0.5f, 1f), ShowTweenTime);
        stage.FadeTo(0f, ShowTweenTime).SetEase(Ease.OutExpo).OnComplete(() =>
        {
            // The scale is restored after the fade, when the stage can no longer be seen, and only
            // then does the next stage appear, so the two do not overlap.
            stage.Transform.LocalScale = Vector3.One;
            stage.Interactable = false;
            stage.BlocksRaycasts = false;
            if (next is not null)
            {
                ShowStage(next);
            }
            hidden?.Invoke();
        });
    }

    private void Close(CanvasGroup stage)
    {
        // The stage fades in half the time of the whole dialog, 0.2 against 0.4 seconds by
        // default, so it is gone before the scene object is destroyed.
        HideStage(stage, null);
        float seconds = 2 * ShowTweenTime;
        if (EduBear is not null && EduBearStart is not null)
        {
            EduBear.Transform.LocalMoveTo(EduBearStart.Transform.LocalPosition, seconds).SetEase(Ease.OutBack);
        }
        // One group over the whole dialog lets everything fade together and shuts off its controls
        // at once; it is added if the scene object has none.
        var whole = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        whole.Interactable = false;
        whole.FadeTo(0f, seconds).OnComplete(() =>
        {
            QuoxGame.Instance.MatchScreen?.UpdateScoreText();
            SceneObject.Destroy();
        });
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
