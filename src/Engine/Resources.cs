namespace Quoxly.Engine;

/// <summary>
/// Loads the game's resources by path under the asset root. A path names a file without its extension
/// ("Configs/tiles" finds "Configs/tiles.yaml"); an exact file name also works. Paths never leave the root.
/// </summary>
public static class Resources
{
    private static string root = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The asset folder; next to the binary unless a host or test points elsewhere.</summary>
    public static string Root
    {
        get => root;
        set => root = Path.GetFullPath(value);
    }

    /// <summary>The text of a resource, or null when there is none.</summary>
    public static string? LoadText(string path)
    {
        var file = Find(path);
        return file == null ? null : File.ReadAllText(file);
    }

    /// <summary>The bytes of a resource, or null when there is none.</summary>
    public static byte[]? LoadBytes(string path)
    {
        var file = Find(path);
        return file == null ? null : File.ReadAllBytes(file);
    }

    public static bool Exists(string path) => Find(path) != null;

    /// <summary>The full file name a resource path resolves to, or null when there is none.</summary>
    public static string? Find(string path)
    {
        var full = Resolve(path);
        if (File.Exists(full))
        {
            return full;
        }
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
        {
            return null;
        }
        var name = Path.GetFileName(full);
        return Directory.EnumerateFiles(folder, name + ".*")
            .Where(f => Path.GetFileNameWithoutExtension(f) == name)
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    /// <summary>The full path of a resource path under the root; refuses anything that would leave it.</summary>
    public static string Resolve(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0 || path.Contains('\\') || Path.IsPathRooted(path) || path.Contains(':')
            || path.Split('/').Any(segment => segment == ".."))
        {
            throw new ArgumentException($"Resource path \"{path}\" is refused: it must be a relative path under the asset folder, with '/' separators and no \"..\".", nameof(path));
        }
        var full = Path.GetFullPath(Path.Combine(root, path));
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Resource path \"{path}\" is refused: it leaves the asset folder.", nameof(path));
        }
        return full;
    }
}
