using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>Stops the match clock and holds off the end of the match while its object is active.</summary>
public sealed class PauseMatchWhileActive : Component
{
    // Nothing is held before the first enable.
    public readonly CancellationToken matchPauser = new(true);

    public void PauseRunningMatch()
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.Match is QuoxMatch match)
        {
            match.RequestPlayerFocus(matchPauser);
        }
    }

    protected override void OnEnable()
    {
        matchPauser.Reset();
        PauseRunningMatch();
        // An object shown before play begins takes its hold when the match starts playing.
        GameEvents.StartedPlaying.AddListener(PauseRunningMatch);
    }

    protected override void OnDisable()
    {
        GameEvents.StartedPlaying.RemoveListener(PauseRunningMatch);
        matchPauser.EnsureCancelled();
    }

    protected override void OnDestroy() => matchPauser.EnsureCancelled();
}
