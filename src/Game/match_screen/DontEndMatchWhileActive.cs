using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>Holds off the end of the match while its object is active; the clock runs on.</summary>
public sealed class DontEndMatchWhileActive : Component
{
    // Nothing is held before the first enable.
    public readonly CancellationToken matchPauser = new(true);

    public void StopRunningMatchEnding()
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.Match is QuoxMatch match)
        {
            match.RequestDontEnd(matchPauser);
        }
    }

    protected override void OnEnable()
    {
        matchPauser.Reset();
        StopRunningMatchEnding();
        // An object shown before play begins takes its hold when the match starts playing.
        GameEvents.StartedPlaying.AddListener(StopRunningMatchEnding);
    }

    protected override void OnDisable()
    {
        GameEvents.StartedPlaying.RemoveListener(StopRunningMatchEnding);
        matchPauser.EnsureCancelled();
    }

    protected override void OnDestroy() => matchPauser.EnsureCancelled();
}
