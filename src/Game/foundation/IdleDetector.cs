using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>
/// Tells when the player has not touched, clicked or pressed a watched key for <see cref="idleSeconds"/> of game
/// time, and when activity ends an idle spell. A pointer held down counts as a touch on the screen.
/// </summary>
public sealed class IdleDetector : Component
{
    public int idleSeconds = 120;
    public List<Key> checkKeys = [];
    public bool checkTouches = true;
    public bool checkClicks = true;

    private float idleTimer = 9999f;

    /// <summary>True when the player has become idle, false when activity ends an idle spell.</summary>
    public event Action<bool>? IdleChanged;

    public bool IsIdle => idleTimer <= 0f;

    /// <summary>Records activity: the idle count starts again.</summary>
    public void Stab()
    {
        var wasIdle = IsIdle;
        idleTimer = idleSeconds;
        if (wasIdle)
        {
            IdleChanged?.Invoke(false);
        }
    }

    protected override void Start() => Stab();

    protected override void Update()
    {
        if (checkTouches && Input.GetPointerHeld(0))
        {
            Stab();
        }
        if (checkClicks && (Input.GetPointerDown(0) || Input.GetPointerDown(1)))
        {
            Stab();
        }
        foreach (var key in checkKeys)
        {
            if (Input.GetKeyDown(key))
            {
                Stab();
            }
        }
        var dt = Time.DeltaTime;
        // Reaching exactly 0 counts: the player is idle from then on, so the change must be told then too.
        if (idleTimer > 0f && idleTimer - dt <= 0f)
        {
            IdleChanged?.Invoke(true);
        }
        idleTimer -= dt;
    }
}
