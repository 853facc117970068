using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Wakes an object built asleep in the frame after it was built, then goes: a scene that is costly to build and
/// costly to wake spreads over two frames instead of making one long one.
/// </summary>
public sealed class WakeNextFrame : Component
{
    public const string ObjectName = "Wake";

    public SceneObject? Target { get; set; }

    /// <summary>Whether the target has been woken, so that what waits for it may look at it.</summary>
    public bool Done { get; private set; }

    protected override void Update()
    {
        Target?.SetActive(true);
        Done = true;
        SceneObject.Destroy();
    }
}
