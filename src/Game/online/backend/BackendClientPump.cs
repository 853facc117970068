using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Hands the backend client's answers on each frame. The client outlives a reboot of the game, with its login; the
/// calls still in flight when this root goes are dropped with it, as their callbacks belong to the old game.
/// </summary>
public sealed class BackendClientPump : Component
{
    public BackendClient? Client { get; set; }

    protected override void Update() => Client?.Poll();

    protected override void OnDestroy() => Client?.Abandon();
}
