namespace Quoxly.Engine;

/// <summary>
/// Marks a full-screen graphic as its screen's backdrop: in a window shaped past the canvas's widest or tallest
/// aspect, the spare sides take its colour instead of the camera's background. The last one enabled wins.
/// </summary>
public sealed class Backdrop : Component
{
    public Color Color => GetComponent<Graphic>()?.Color ?? Color.Black;

    protected override void OnEnable() => World.Backdrops.Add(this);

    protected override void OnDisable() => World.Backdrops.Remove(this);
}
