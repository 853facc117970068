using System.Globalization;
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The score area of the top bar: the match score, the score goal, and the finish-early button, which the area's
/// animation shows on "can-finish" and which asks before it ends the match.
/// </summary>
public sealed class ScoreAreaController : Component
{
    public const string CanFinishFlag = "can-finish";

    public ScoreText? scoreText;
    public SceneObject? scoreGoalRoot;
    public Label? scoreGoalText;
    public Animator? anims;

    /// <summary>Where flying scores go.</summary>
    public Vector3 ScoreTweenTarget => (scoreText != null ? scoreText.Transform : Transform).Position;

    public void UpdateScore(MatchController controller, int goal, bool goalRelevant, QuoxMatchState state)
    {
        if (scoreGoalText != null)
        {
            scoreGoalText.Text = goal.ToString("N0", L10n.HasInstance ? L10n.Instance.GetCurrentCultureInfo() : CultureInfo.InvariantCulture);
        }
        // The big-bear bonus is left out until a word has been played.
        var score = controller.AllSubmittedWords.Count > 0 ? controller.FinalScore : controller.InitialScore;
        scoreText?.UpdateWithNewScore(score);
        scoreGoalRoot?.SetActive(goalRelevant);
        anims?.SetBool(CanFinishFlag, state == QuoxMatchState.Playing && goalRelevant && score >= goal);
    }

    /// <summary>
    /// The finish-early button: while the match is Playing it asks first; finishing ends the match at its next end
    /// test, going back leaves it as it was.
    /// </summary>
    public void EndMatchEarly_UTTarget()
    {
        if (!QuoxGame.HasInstance || QuoxGame.Instance.Match is not QuoxMatch match || match.CurrentState != QuoxMatchState.Playing)
        {
            return;
        }
        var game = QuoxGame.Instance;
        var question = FinishEarlyQuestion.For(match.MatchController.Match!.Board.IsAnyRocks(), game.GameDB.Energy.FinishEarlyRefund);
        new PopUpDialogRequest(question.Key, question.Message, PopUpPriority.Info)
            .WithYesLabel(question.StayLabel, PopUpIcon.Check)
            .WithNoLabel(question.FinishLabel, PopUpIcon.Question)
            .WithModifiers(PopUpDialog.Modifiers.ShowBear)
            .WithChoiceCallback(choice =>
            {
                if (choice == PopUpDialog.Choice.No)
                {
                    CurrentMatch()?.FinishNow();
                }
            })
            .Commit();
    }

    protected override void Awake() => anims ??= GetComponent<Animator>();


    // The answer may come after the screen it was asked on has gone.
    private static QuoxMatch? CurrentMatch() => QuoxGame.HasInstance ? QuoxGame.Instance.Match as QuoxMatch : null;
}
