using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The score, the goal and the finish-early button at the top of the match screen.</summary>
public sealed class ScoreAreaController : Component
{
    public TextLabel? scoreLabel;

    /// <summary>Where flying scores go.</summary>
    public Vector3 ScoreTweenTarget => Transform.Position;

    public void UpdateScore(MatchController controller, int goal, bool goalIsRelevant, QuoxMatchState state)
    {
        if (scoreLabel is not null)
        {
            scoreLabel.Text = controller.CurrentScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
