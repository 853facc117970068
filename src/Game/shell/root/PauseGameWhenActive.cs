using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>Stops scaled time while its object is active.</summary>
public sealed class PauseGameWhenActive : Component
{
    private readonly CancellationToken unpauser = new(false);

    /// <summary>The controller asked; set with the scene, else the game's own is taken when enabled.</summary>
    public TimescaleController? timescaler;

    // Nothing is held before the first enable.
    protected override void Awake() => unpauser.Cancel();

    protected override void OnEnable()
    {
        unpauser.Reset();
        if (timescaler == null && QuoxGame.HasInstance)
        {
            timescaler = QuoxGame.Instance.Timescaler;
        }
        timescaler?.MakeRequest(TimescaleRequestPriority.Pause, 0f, unpauser);
    }

    protected override void OnDisable() => unpauser.Cancel();

    protected override void OnDestroy() => unpauser.EnsureCancelled();
}
