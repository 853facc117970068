namespace Quoxly.Engine.Drawing;

/// <summary>
/// A GLSL fragment shader from the resources, named by its resource path. Headless hosts only keep the name; a
/// window compiles it the first time a material with it draws. A missing file fails at load naming the path.
/// </summary>
public sealed class Shader
{
    private Shader(string path, string source)
    {
        Path = path;
        Source = source;
    }

    public string Path { get; }

    internal string Source { get; }

    /// <summary>Draws every pixel in the material's "_Color", keeping the sprite's own alpha.</summary>
    public static Shader Silhouette => Load("Shaders/silhouette");

    /// <summary>Mixes towards grey by the material's "_Saturation" (1 keeps the colours), then over its "_OverlayColor" by that colour's alpha.</summary>
    public static Shader Desaturate => Load("Shaders/desaturate");

    /// <summary>A camera's colour grade over the whole frame, with the uniforms of <see cref="ColorGrade"/>; used by the window's drawer.</summary>
    internal static Shader ColorGrade => Load("Shaders/color-grade");

    /// <summary>Loads "PATH.fs" once.</summary>
    public static Shader Load(string path) => Resources.Cached(path, static p =>
        new Shader(p, Resources.LoadText(p + ".fs") ?? throw new FileNotFoundException($"No shader resource \"{p}.fs\".")));

    public override string ToString() => Path;
}
