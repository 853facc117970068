using Quoxly.Engine;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>Tints the screen as a timed match runs out: transparent until the time left falls to the start, then its curve.</summary>
public sealed class PanicOverlay : Component
{
    /// <summary>Opacity by seconds of panic.</summary>
    public AnimationCurve alphaOverTime = AnimationCurve.Linear();

    /// <summary>Seconds left at which the panic starts.</summary>
    public float timeRemainingToStart = 10f;

    public Image? overlay;
    public bool matchEnded;

    public void MatchEnded() => matchEnded = true;

    public float CalculateAlpha()
    {
        var match = QuoxGame.HasInstance ? QuoxGame.Instance.Match : null;
        var model = match == null || match.CurrentState == QuoxMatchState.Uninitialised ? null : match.MatchController.Match;
        if (match == null || model == null || !match.MatchDef.IsTimed || model.SecondsLeft <= 0f)
        {
            return 0f;
        }
        var panicSeconds = timeRemainingToStart - model.SecondsLeft;
        return panicSeconds < 0f || matchEnded ? 0f : alphaOverTime.Evaluate(panicSeconds);
    }

    protected override void Start()
    {
        overlay = GetComponent<Image>();
        GameEvents.MatchEnding.AddListener(MatchEnded);
    }

    protected override void Update()
    {
        if (overlay != null)
        {
            overlay.Color = overlay.Color.WithAlpha(CalculateAlpha());
        }
    }

    protected override void OnDestroy() => GameEvents.MatchEnding.RemoveListener(MatchEnded);
}
