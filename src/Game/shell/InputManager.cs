using Quoxly.Engine;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The input gate: pointer events reach the scene only while no one disallows them (or someone forces them on),
/// and the back key becomes a cancel notification whatever the gate says, since it is read directly.
/// </summary>
public sealed class InputManager : Component
{
    private readonly RefCounter inputDisallowed = new();
    private readonly RefCounter inputForceAllowed = new();
    private EventSystem? eventSystem;

    public InputManager()
    {
        // Input comes back in the same moment as the last request ends, not a frame later.
        inputDisallowed.ServiceReleased += UpdateEventSystem;
        inputForceAllowed.ServiceReleased += UpdateEventSystem;
    }

    /// <summary>Raised when the back key goes down.</summary>
    public EngineEvent OnCancelAction { get; } = new();

    public bool IsInputAllowed => !inputDisallowed.IsRequested || inputForceAllowed.IsRequested;

    /// <summary>Blocks pointer input until <paramref name="cancel"/> is cancelled; the origin only labels the request.</summary>
    public void DisallowInputWhile(CancellationToken cancel, string origin)
    {
        inputDisallowed.RequestService(cancel);
        UpdateEventSystem();
    }

    /// <summary>Lets pointer input through until <paramref name="cancel"/> is cancelled, whoever disallows it.</summary>
    public void ForceAllowInputWhile(CancellationToken cancel, string origin)
    {
        inputForceAllowed.RequestService(cancel);
        UpdateEventSystem();
    }

    protected override void Awake()
    {
        eventSystem = World.EventSystem;
        UpdateEventSystem();
    }

    protected override void OnDestroy() => eventSystem = null;

    protected override void Update()
    {
        if (Input.BackPressed)
        {
            OnCancelAction.Invoke();
        }
        UpdateEventSystem();
    }

    // Until the manager is on a scene object there is no event system: the gate only counts.
    private void UpdateEventSystem()
    {
        if (eventSystem != null)
        {
            eventSystem.Enabled = IsInputAllowed;
        }
    }
}
