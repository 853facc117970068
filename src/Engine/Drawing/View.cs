using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// What the camera sees: a box of the world centred on <see cref="Center"/>, <see cref="HalfHeight"/> units from
/// the middle to the top, shown on a screen of <see cref="ScreenSize"/> points (origin bottom left, y up).
/// </summary>
public readonly record struct View(Vector2 Center, float HalfHeight, Color Background, Vector2 ScreenSize)
{
    /// <summary>The view with no camera: one world unit is one screen point, the origin in the middle of the screen.</summary>
    public static View Default(Screen screen)
    {
        var size = screen.CanvasSize;
        return new View(Vector2.Zero, size.Y / 2f, Color.Black, size);
    }

    public float UnitsPerPixel => HalfHeight / (ScreenSize.Y / 2f);

    public Vector2 ScreenToWorld(Vector2 screen) => Center + (screen - ScreenSize / 2f) * UnitsPerPixel;

    public Vector2 WorldToScreen(Vector3 world) => ScreenSize / 2f + (new Vector2(world.X, world.Y) - Center) / UnitsPerPixel;
}
