namespace Quoxly.Engine.Drawing;

/// <summary>
/// An image that a camera draws into each frame, before the screen. Its <see cref="Texture"/> goes wherever a
/// texture does (a sprite, a raw image), so what one camera sees can be shown inside another view.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Texture = Texture.ForRenderTarget(name, width, height);
    }

    public Texture Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public override string ToString() => Texture.Path;
}
