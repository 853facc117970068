using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// What the camera sees: a box of the world centred on <see cref="Center"/>, <see cref="HalfHeight"/> units from
/// the middle to the top, shown on the reference screen (640 × 1136, origin bottom left, y up).
/// </summary>
public readonly record struct View(Vector2 Center, float HalfHeight, Color Background)
{
    /// <summary>The default camera: one world unit is one reference pixel, the origin in the middle of the screen.</summary>
    public static readonly View Default = new(Vector2.Zero, Screen.ReferenceHeight / 2f, Color.Black);

    private static readonly Vector2 screenMiddle = new(Screen.ReferenceWidth / 2f, Screen.ReferenceHeight / 2f);

    public float UnitsPerPixel => HalfHeight / (Screen.ReferenceHeight / 2f);

    public Vector2 ScreenToWorld(Vector2 screen) => Center + (screen - screenMiddle) * UnitsPerPixel;

    public Vector2 WorldToScreen(Vector3 world) => screenMiddle + (new Vector2(world.X, world.Y) - Center) / UnitsPerPixel;
}
