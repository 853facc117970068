using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The clock of a timed match as minutes and two-digit seconds; it hides itself for an untimed match.</summary>
public sealed class GameTimeDisplay : Component
{
    private readonly StringBuilder timeBuilder = new(8);
    private int shownSeconds = -1;

    /// <summary>The clock's label; its own object's unless the scene sets one.</summary>
    public Label? timerText;

    /// <summary>Minutes, a colon and two-digit seconds, both truncated; time past the end counts as none.</summary>
    public static void Format(StringBuilder builder, float secondsLeft)
    {
        var whole = WholeSeconds(secondsLeft);
        builder.Clear();
        builder.Append(whole / 60).Append(':');
        var seconds = whole % 60;
        if (seconds <= 9)
        {
            builder.Append('0');
        }
        builder.Append(seconds);
    }

    private static int WholeSeconds(float secondsLeft) => secondsLeft > 0f ? (int)secondsLeft : 0;

    protected override void Awake() => timerText ??= GetComponent<Label>();

    protected override void Update()
    {
        // A screen with no match set up yet has nothing to show.
        var match = QuoxGame.HasInstance ? QuoxGame.Instance.Match : null;
        if (match == null || match.CurrentState == QuoxMatchState.Uninitialised || match.MatchController.Match == null)
        {
            return;
        }
        if (!match.MatchDef.IsTimed)
        {
            SceneObject.SetActive(false);
            return;
        }
        var secondsLeft = match.MatchController.Match.SecondsLeft;
        // The text changes once a second, so the other frames cost nothing.
        var whole = WholeSeconds(secondsLeft);
        if (whole == shownSeconds || timerText == null)
        {
            return;
        }
        shownSeconds = whole;
        Format(timeBuilder, secondsLeft);
        timerText.Text = timeBuilder.ToString();
    }
}
