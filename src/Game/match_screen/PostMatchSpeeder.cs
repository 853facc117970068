using Quoxly.Engine;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// Remembers that the player tapped to hurry the end screens. A speed-up of the time scale is made only while a
/// window declares it safe, and no window does: the flag is what the score screen reads.
/// </summary>
public sealed class PostMatchSpeeder : Component
{
    private readonly RefCounter listeningForTap = new();
    private readonly RefCounter safeToSpeedUp = new();
    private readonly CancellationToken whileSpeeding = new(true);

    public PostMatchSpeeder()
    {
        safeToSpeedUp.ServiceReleased += whileSpeeding.EnsureCancelled;
    }

    /// <summary>The time scale of a speed-up.</summary>
    public float speedup { get; set; } = 3f;

    /// <summary>Set by the first go-faster tap; stays until <see cref="ResetSpeedup"/>.</summary>
    public bool IsSpeedupRequested { get; private set; }

    /// <summary>The score and reward screens' go-faster taps.</summary>
    public void RequestSpeedUp()
    {
        if (IsSpeedupRequested)
        {
            return;
        }
        IsSpeedupRequested = true;
        if (safeToSpeedUp.IsRequested)
        {
            whileSpeeding.EnsureCancelled();
            whileSpeeding.Reset();
            QuoxGame.Instance.Timescaler?.MakeRequest(TimescaleRequestPriority.Pause, speedup, whileSpeeding);
        }
    }

    public void ResetSpeedup()
    {
        IsSpeedupRequested = false;
        whileSpeeding.EnsureCancelled();
    }

    /// <summary>A window in which a tap is awaited, until <paramref name="token"/> is cancelled.</summary>
    public void ListenForTapWhile(CancellationToken token) => listeningForTap.RequestService(token);

    /// <summary>Takes no request, so the time scale is never changed here.</summary>
    public void SafeToSpeedWhile(CancellationToken token)
    {
    }

    protected override void OnDestroy() => whileSpeeding.EnsureCancelled();
}
