using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>An orthographic 2D camera looking down the z axis at its object's position.</summary>
public sealed class Camera : Component
{
    private float? orthographicSize;

    /// <summary>World units from the middle of the view to its top; by default one unit is one reference pixel.</summary>
    public float OrthographicSize
    {
        get => orthographicSize ?? World.Screen.ReferenceHeight / 2f;
        set => orthographicSize = value;
    }

    public Color Background { get; set; } = Color.Black;

    public View View
    {
        get
        {
            var position = Transform.Position;
            var screen = World.Screen;
            return new View(new Vector2(position.X, position.Y), OrthographicSize, Background, new Vector2(screen.ReferenceWidth, screen.ReferenceHeight));
        }
    }

    public Vector2 ScreenToWorld(Vector2 screen) => View.ScreenToWorld(screen);

    public Vector2 WorldToScreen(Vector3 world) => View.WorldToScreen(world);
}
