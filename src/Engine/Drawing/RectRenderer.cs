using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>Draws a filled rectangle of the given size centred on its object.</summary>
public sealed class RectRenderer : Renderer
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override void Draw(IDrawer drawer) =>
        drawer.DrawRect(Transform.LocalToWorldMatrix, Rect.FromCenter(Vector2.Zero, Size), Color);
}
