using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine;

/// <summary>What a graphic is drawn with: the drawer, its object's matrix into the drawer's world, and the colour that multiplies its own.</summary>
public readonly struct GraphicContext
{
    internal GraphicContext(IDrawer drawer, in Matrix4x4 transform, Color multiply, float scaleFactor, Rect? visible = null)
    {
        Drawer = drawer;
        Transform = transform;
        Multiply = multiply;
        ScaleFactor = scaleFactor;
        Visible = visible;
    }

    public IDrawer Drawer { get; }

    /// <summary>From the graphic's local space (its rectangle's, around the pivot) to the drawer's world.</summary>
    public Matrix4x4 Transform { get; }

    /// <summary>The state tint times the alpha of the canvas groups above.</summary>
    public Color Multiply { get; }

    /// <summary>Window pixels per canvas unit, for drawing that wants to be crisp on the window's pixels.</summary>
    public float ScaleFactor { get; }

    /// <summary>
    /// The box of the drawer's world that can be seen here (the screen within the masks above), for a graphic that
    /// leaves out what lies beyond it; null when anything may show.
    /// </summary>
    public Rect? Visible { get; }

    /// <summary>A colour as it is drawn here: times the tint and the groups' alpha.</summary>
    public Color Apply(Color color) => new(color.R * Multiply.R, color.G * Multiply.G, color.B * Multiply.B, color.A * Multiply.A);
}
