using Quoxly.Engine;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The input gate: pointer events reach the scene only while no one disallows them (or someone forces them on),
/// and the back key becomes a cancel notification whatever the gate says, since it is read directly.
/// </summary>
public sealed partial class InputManager : Component
{
    private readonly RefCounter inputDisallowed = new();
    private readonly RefCounter inputForceAllowed = new();
    private readonly List<Block> blocks = [];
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

    /// <summary>
    /// Blocks pointer input until <paramref name="cancel"/> is cancelled, or until <paramref name="owner"/> is
    /// destroyed or switched off, since the routine that would have cancelled it then dies with it. The origin
    /// labels the request.
    /// </summary>
    public void DisallowInputWhile(CancellationToken cancel, Component owner, string origin)
    {
        inputDisallowed.RequestService(cancel);
        blocks.Add(new Block(cancel, owner, origin));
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
        ReleaseBlocksOfGoneOwners();
        UpdateEventSystem();
    }

    private void ReleaseBlocksOfGoneOwners()
    {
        for (var i = blocks.Count - 1; i >= 0; i--)
        {
            var block = blocks[i];
            if (block.Token.IsCancelled)
            {
                blocks.RemoveAt(i);
            }
            else if (block.Owner.IsDestroyed || !block.Owner.SceneObject.ActiveInHierarchy)
            {
                blocks.RemoveAt(i);
                Logger.LogWarning($"[input] the {block.Origin} block outlived its owner {block.Owner}; input is given back.");
                block.Token.Cancel();
            }
        }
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
