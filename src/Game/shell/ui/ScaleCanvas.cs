using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Scales the object's canvas against a reference size: by width on a screen narrower than the reference, by
/// height otherwise, read from the window's size each frame.
/// </summary>
public sealed class ScaleCanvas : Component
{
    public float width = 640f;
    public float height = 1136f;

    public float aspect => width / height;

    /// <summary>The scale factor given to the canvas in the last frame.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    protected override void Awake() => Rescale();

    protected override void Update() => Rescale();

    private void Rescale()
    {
        var screen = World.Screen;
        ScaleFactor = aspect > screen.Aspect ? screen.Width / width : screen.Height / height;
    }
}
