using System.Collections;
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>The match score on the top bar: a new score flips in over the old one, which folds away.</summary>
public sealed class ScoreText : Component
{
    public const string PointsKey = "Npts";

    private static readonly Vector3 Open = Vector3.One;
    private static readonly Vector3 Flat = new(1f, 0f, 1f);

    public Label? Score;
    public Label? NewScore;
    public int currentScore;

    /// <summary>Starts a flip to <paramref name="score"/>; a flip already running goes on and ends on its own score.</summary>
    public void UpdateWithNewScore(int score)
    {
        if (score == currentScore)
        {
            return;
        }
        currentScore = score;
        StartRoutine(Flip(score));
    }

    protected override void Start() => ShowFlat(L10n.Get(PointsKey, "0"));

    private IEnumerator Flip(int score)
    {
        var points = L10n.Get(PointsKey, score);
        ResetScales();
        if (NewScore != null)
        {
            NewScore.Text = points;
        }
        yield return Wait.ForSeconds(0.6);
        Score?.Transform.ScaleTo(Flat, 0.7f).SetLink(SceneObject);
        NewScore?.Transform.ScaleTo(Open, 0.7f).SetLink(SceneObject);
        yield return Wait.ForSeconds(0.7);
        ShowFlat(points);
    }

    private void ShowFlat(string points)
    {
        if (Score != null)
        {
            Score.Text = points;
        }
        if (NewScore != null)
        {
            NewScore.Text = points;
        }
        ResetScales();
    }

    // A flip's tweens move a frame after they are made, so they are stopped before the scales are put back.
    private void ResetScales()
    {
        if (Score != null)
        {
            World.TweenRunner.Kill(Score.Transform);
            Score.Transform.LocalScale = Open;
        }
        if (NewScore != null)
        {
            World.TweenRunner.Kill(NewScore.Transform);
            NewScore.Transform.LocalScale = Flat;
        }
    }
}
