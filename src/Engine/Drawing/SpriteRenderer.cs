namespace Quoxly.Engine.Drawing;

/// <summary>Draws a sprite tinted by the colour; a negative scale mirrors it.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    protected override void Draw(IDrawer drawer)
    {
        if (Sprite != null)
        {
            drawer.DrawSprite(Sprite, Transform.LocalToWorldMatrix, Color);
        }
    }
}
