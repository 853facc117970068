/*
 * Checks how a ScoreText component moves its display from one score to the next. The constructor
 * puts two labels, Score and NewScore, under one scene object and runs a frame, so a test starts
 * with both reading "0 pts". The tests then call UpdateWithNewScore and step the host in frames of
 * 0.1 s, reading texts and vertical scales at chosen moments of the flip.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class ScoreTextTests : IDisposable
{
    /// <summary>
    /// Supplies the score format itself, so the expected strings rest on this entry; the number
    /// takes the place of %0%.
    /// </summary>
    private readonly TestLanguage language = new(new() { ["Npts"] = "%0% pts" });
    private readonly TestWorld test = new();
    private readonly ScoreText score;

    public ScoreTextTests()
    {
        var area = test.Scene.CreateObject("score");
        score = area.AddComponent<ScoreText>();
        score.Score = Child(area, "Score");
        score.NewScore = Child(area, "NewScore");
        test.Host.RunFrame();
    }

    public void Dispose()
    {
        test.Dispose();
        language.Dispose();
    }

    private static Label Child(SceneObject parent, string name) => parent.CreateChild(name).AddComponent<TextLabel>();

    [Fact]
    public void ANewScoreFlipsInOverTheOldOneAndBothEndOnIt()
    {
        Assert.Equal(("0 pts", "0 pts"), (score.Score!.Text, score.NewScore!.Text));
        Assert.Equal(0f, score.NewScore.Transform.LocalScale.Y);

        score.UpdateWithNewScore(120);
        test.Host.RunFrames(5, 0.1f);
        // At 0.5 s the new label already holds its number while the old one still stands at full
        // size.
        Assert.Equal(("0 pts", "120 pts"), (score.Score.Text, score.NewScore.Text));
        Assert.Equal(Vector3.One, score.Score.Transform.LocalScale);

        test.Host.RunFrames(5, 0.1f);
        // At 1.0 s the old label is partway through its turn; the range leaves out both ends but
        // does not pin the curve.
        Assert.InRange(score.Score.Transform.LocalScale.Y, 0.01f, 0.99f);

        test.Host.RunFrames(5, 0.1f);
        // By 1.5 s the old label has taken over the new number at full scale and NewScore is flat
        // again, ready for another flip.
        Assert.Equal(("120 pts", "120 pts"), (score.Score.Text, score.NewScore.Text));
        Assert.Equal(Vector3.One, score.Score.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 0f, 1f), score.NewScore.Transform.LocalScale);
    }

    [Fact]
    public void TheScoreAlreadyShownStartsNoFlipAndOverlappingFlipsEndOnTheLastScore()
    {
        score.UpdateWithNewScore(0);
        test.Host.RunFrames(20, 0.1f);
        Assert.Equal("0 pts", score.NewScore!.Text);

        score.UpdateWithNewScore(10);
        test.Host.RunFrames(5, 0.1f);
        // Arrives 0.5 s into the flip to 10, which is still running then, so the two overlap.
        score.UpdateWithNewScore(25);
        test.Host.RunFrames(20, 0.1f);
        Assert.Equal(("25 pts", "25 pts"), (score.Score!.Text, score.NewScore.Text));
        Assert.Equal(25, score.currentScore);
    }
}
