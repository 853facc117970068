using Quoxly.Engine;

namespace Quoxly;

/// <summary>Scales the object's canvas by the window's short side: its width in portrait, its height otherwise.</summary>
public sealed class SingleAxisScaleCanvas : Component
{
    public float width = 640f;
    public float height = 1136f;

    public float ScaleFactor { get; private set; } = 1f;

    protected override void Awake() => Rescale();

    protected override void Update() => Rescale();

    private void Rescale()
    {
        var screen = World.Screen;
        ScaleFactor = screen.Width < screen.Height ? screen.Width / width : screen.Height / height;
    }
}
