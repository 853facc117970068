namespace Quoxly.Engine.Drawing;

/// <summary>A TrueType font from the resources, named by its resource path.</summary>
public sealed class Font
{
    public Font(string path)
    {
        Path = path;
        File = Resources.Find(path) ?? throw new FileNotFoundException($"No font resource \"{path}\".");
    }

    public string Path { get; }

    internal string File { get; }

    public override string ToString() => Path;
}
