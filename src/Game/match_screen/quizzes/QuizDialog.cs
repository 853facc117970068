/*
 * Builds the quiz dialog's objects and stores them in the fields of a QuizUI, whose methods the
 * buttons call. The offer, question and result stages lie on top of each other in one panel, each
 * under its own CanvasGroup. All three start hidden and deaf to taps, and nothing here reveals
 * one, so the returned dialog shows only its shade, panel, bear and badge.
 */
using System.Numerics;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace UI.Quizzes;

/// <summary>Builds one quiz dialog over the match: the shade, the panel with its guide bear, and the offer, question and result stages.</summary>
public static class QuizDialog
{
    /// <summary>
    /// Heights of the four answers from top to bottom, 105 apart. The loop in BuildQuestion reads
    /// one per answer, so a further answer needs a further row.
    /// </summary>
    private static readonly float[] answerRows = [95f, -10f, -115f, -220f];

    public static QuizUI Build(SceneObject parent)
    {
        var root = Fill(parent, "QuizDialog").SceneObject;
        root.AddComponent<CanvasGroup>();
        // A quiz begun before the clock ran out can still be answered, and its bonus counted, before the end.
        root.AddComponent<DontEndMatchWhileActive>();
        var shade = Fill(root, "Background").SceneObject;
        shade.AddComponent<Image>().Color = new Color(0.329f, 0.220f, 0.129f, 0.5f);
        var quiz = root.AddComponent<QuizUI>();
        // The shade has a group of its own and is a sibling of the panel, so it can fade without
        // the panel fading.
        quiz.Background = shade.AddComponent<CanvasGroup>();
        var panel = Sliced(root, "Panel", "panel", new Vector2(600, 720), new Vector2(0, 20)).SceneObject;
        var bearAt = new Vector2(-215, 295);
        quiz.EduBear = Rect(panel, "EduBear", new Vector2(140, 140), bearAt);
        var bear = quiz.EduBear.SceneObject.AddComponent<Image>();
        bear.Sprite = Atlas.GetSprite("guide_bear");
        bear.RaycastTarget = false;
        // An invisible marker at the height of the bear's place and 425 units to its left, well
        // outside the panel, whose left edge is at -300.
        quiz.EduBearStart = Rect(panel, "EduBearStart", new Vector2(10, 10), bearAt with { X = -640 });
        var badge = Rect(panel, "Badge", new Vector2(96, 96), new Vector2(215, 295)).SceneObject.AddComponent<Image>();
        badge.Sprite = LastWordPanel.PanelArt.GetSprite("quiz_badge");
        badge.RaycastTarget = false;
        // The stages are added after the bear and the badge and are therefore drawn over them.
        BuildOffer(panel, quiz);
        BuildQuestion(panel, quiz);
        BuildResult(panel, quiz);
        return quiz;
    }

    private static void BuildOffer(SceneObject panel, QuizUI quiz)
    {
        var stage = Stage(panel, "Offer");
        quiz.DoYouWantToTakeAQuizGroup = stage.GetComponent<CanvasGroup>()!;
        quiz.AnswerAQuiz = Text(stage, "Offer", "", new Vector2(0, 60), 38f, 520f);
        quiz.AnswerAQuiz.RectTransform.SizeDelta = new Vector2(520, 220);
        quiz.AnswerAQuiz.Bold = true;
        // These labels are read once, while the dialog is being built, and do not follow a later
        // change of language.
        Button(stage, "Yes", L10n.Get("ButtonLabelYes"), new Vector2(-135, -170), quiz.OnStartQuiz, width: 230f);
        Button(stage, "No", L10n.Get("ButtonLabelNo"), new Vector2(135, -170), quiz.OnCancelQuiz, width: 230f);
    }

    private static void BuildQuestion(SceneObject panel, QuizUI quiz)
    {
        var stage = Stage(panel, "Question");
        quiz.QuizGroup = stage.GetComponent<CanvasGroup>()!;
        quiz.Question = RichText(stage, "Question", new Vector2(0, 195), 34f, 520f);
        quiz.Question.RectTransform.SizeDelta = new Vector2(520, 130);
        for (int i = 0; i < 4; i++)
        {
            // The copy gives each handler its own number. A for loop has a single i, so handlers
            // capturing it would all pass 4 once the loop had ended.
            int index = i;
            var button = Button(stage, "Answer" + (i + 1), "", new Vector2(0, answerRows[i]), () => quiz.OnAnswer(index), width: 500f);
            // Buttons, answer labels and crosses share the index i. The arrays must already exist
            // with room for four, as only their elements are set here.
            quiz.AnswerButtons[i] = button;
            var label = button.SceneObject.GetComponentInChildren<TextLabel>()!;
            label.RectTransform.SizeDelta = new Vector2(400, 80);
            // Moved 20 to the left, the label spans -220 to 180 on a button reaching from -250 to
            // 250, which leaves the right end to the cross.
            label.RectTransform.AnchoredPosition = new Vector2(-20, 0);
            // Definitions run from two words to three lines; long ones shrink to stay on their button.
            label.AutoSize = true;
            label.MinAutoSize = 18f;
            label.MaxAutoSize = 28f;
            quiz.Answers[i] = label;
            var mark = Rect(button.SceneObject, "Incorrect", new Vector2(60, 60), new Vector2(205, 0)).SceneObject.AddComponent<Image>();
            mark.Sprite = Atlas.GetSprite("icon_cross");
            mark.RaycastTarget = false;
            // Only the alpha is cleared, so raising it is enough to show the cross.
            mark.Color = mark.Color with { A = 0f };
            quiz.AnswerIncorrectIcons[i] = mark;
        }
    }

    private static void BuildResult(SceneObject panel, QuizUI quiz)
    {
        var stage = Stage(panel, "Result");
        quiz.CorrectAnswerGroup = stage.GetComponent<CanvasGroup>()!;
        // Set off centre to clear the bear: the text spans -140 to 260, while the bear ends at
        // -145.
        quiz.ScoreBonusText = Text(stage, "Bonus", "", new Vector2(60, 200), 34f, 400f);
        quiz.ScoreBonusText.RectTransform.SizeDelta = new Vector2(400, 110);
        quiz.ScoreBonusText.Bold = true;
        quiz.Definitions = DefinitionsView.Build(stage, new Vector2(560, 330), new Vector2(0, -20));
        var button = Button(stage, "Continue", L10n.Get("ButtonLabelContinue"), new Vector2(0, -270), quiz.OnDone, width: 280f);
        // A group inside the stage's group keeps the button hidden and untappable when the stage
        // appears, until this one is opened as well.
        var group = button.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        quiz.ContinueButton = group;
    }

    // A stage fills the panel and starts hidden.
    private static SceneObject Stage(SceneObject panel, string name)
    {
        var stage = Fill(panel, name).SceneObject;
        var group = stage.AddComponent<CanvasGroup>();
        // Alpha alone would hide the stage but leave it catching taps meant for the stages beneath
        // it, so all three settings have to change together when one is shown.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return stage;
    }
}
