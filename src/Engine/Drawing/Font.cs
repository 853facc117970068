namespace Quoxly.Engine.Drawing;

/// <summary>A TrueType or OpenType font from the resources, named by its resource path; a collection (.ttc) is refused.</summary>
public sealed class Font
{
    public Font(string path)
    {
        if (path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
        {
            // Raylib cannot read collections and would quietly draw its own pixel font instead.
            throw new InvalidDataException($"The font \"{path}\" is a font collection (.ttc); only TTF or OTF fonts are supported.");
        }
        Path = path;
        File = Resources.Find(path) ?? throw new FileNotFoundException($"No font resource \"{path}\".");
    }

    public string Path { get; }

    internal string File { get; }

    public override string ToString() => Path;
}
