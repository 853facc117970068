/*
 * Checks the score, the goal and the finish-early flag that the score area takes from a match. The
 * constructor builds a small scene with an animator, a score text and a goal label, and a
 * controller around a match whose numbers the tests set directly. Each test then calls UpdateScore
 * and reads the results back from those objects.
 */
using Model;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class ScoreAreaTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order they are written, so the language is in place before the
    /// test world; Dispose takes them down in reverse.
    /// </summary>
    private readonly TestLanguage language = new(new() { ["Npts"] = "%0% pts" });
    private readonly TestWorld test = new();
    private readonly ScoreAreaController area;
    private readonly Match match = new()
    {
        MatchDefinition = new QuoxMatchDefinition { ID = "test", Rules = new QuoxMatchRulesDefinition() },
        InitialPoints = 40,
        BigBearScore = 30,
    };
    private readonly MatchController controller;

    public ScoreAreaTests()
    {
        // The word list is empty because the tests add submitted words straight to the match,
        // without having them checked.
        controller = new MatchController(TestLetterSets.English(), new TestWordList([])) { Match = match };
        var root = test.Scene.CreateObject("score area");
        // The animator gets the flag as a parameter so that CanFinish can read back what
        // UpdateScore sets.
        root.AddComponent<Animator>().Controller =
            new AnimatorController().AddParameter(ScoreAreaController.CanFinishFlag, AnimatorParameterKind.Bool);
        area = root.AddComponent<ScoreAreaController>();
        area.scoreText = root.CreateChild("score").AddComponent<ScoreText>();
        area.scoreGoalRoot = root.CreateChild("goal");
        area.scoreGoalText = area.scoreGoalRoot.AddComponent<TextLabel>();
        test.Host.RunFrame();
    }

    public void Dispose()
    {
        test.Dispose();
        language.Dispose();
    }

    private bool CanFinish => area.anims!.GetBool(ScoreAreaController.CanFinishFlag);

    [Fact]
    public void BeforeTheFirstWordTheScoreIsTheHeadStartWithoutTheBigBearAndAfterItTheFinalScore()
    {
        // No word has been submitted, so the score is the 40 initial points and leaves out the 30
        // for the bear. After a word worth 12 it is 40 + 30 + 12 = 82.
        area.UpdateScore(controller, 1500, goalRelevant: true, QuoxMatchState.Playing);
        Assert.Equal(40, area.scoreText!.currentScore);
        Assert.Equal("1,500", area.scoreGoalText!.Text);

        match.SubmittedWords.Add("BEAR");
        match.TotalWordScore = 12;
        area.UpdateScore(controller, 1500, goalRelevant: true, QuoxMatchState.Playing);
        Assert.Equal(82, area.scoreText.currentScore);
    }

    /// <summary>
    /// The final score is 82 in all cases, so goals of 81 and 82 are reached and 83 is not. A goal
    /// of 10 is reached easily, which leaves the relevance or the state as the only reason to hide
    /// the button.
    /// </summary>
    [Theory]
    [InlineData(QuoxMatchState.Playing, true, 82, true)]
    [InlineData(QuoxMatchState.Playing, true, 83, false)]
    [InlineData(QuoxMatchState.Playing, true, 81, true)]
    [InlineData(QuoxMatchState.Playing, false, 10, false)]
    [InlineData(QuoxMatchState.Finishing, true, 10, false)]
    [InlineData(QuoxMatchState.Uninitialised, true, 10, false)]
    public void TheFinishEarlyButtonShowsOnlyWhilePlayingWithARelevantGoalReached(QuoxMatchState state, bool relevant, int goal, bool canFinish)
    {
        match.SubmittedWords.Add("BEAR");
        match.TotalWordScore = 12;

        area.UpdateScore(controller, goal, relevant, state);

        Assert.Equal(canFinish, CanFinish);
        // The goal display follows relevance alone, so it stays visible when the match is
        // finishing or not yet initialised.
        Assert.Equal(relevant, area.scoreGoalRoot!.ActiveSelf);
    }
}
