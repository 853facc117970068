using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>Draws straight lines through its points, given in the object's local units.</summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> Points { get; } = [];

    /// <summary>Line width in world units.</summary>
    public float Width { get; set; } = 1f;

    protected override void Draw(IDrawer drawer)
    {
        var matrix = Transform.LocalToWorldMatrix;
        for (var i = 1; i < Points.Count; i++)
        {
            drawer.DrawLine(Vector3.Transform(Points[i - 1], matrix), Vector3.Transform(Points[i], matrix), Width, Color);
        }
    }
}
