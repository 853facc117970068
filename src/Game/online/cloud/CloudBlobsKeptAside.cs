using System.Globalization;

namespace Quoxly;

/// <summary>
/// Cloud save blobs that no version of the game could read, kept in the data folder before the backend is asked to
/// delete its copy, so that support can still look at them. The newest five stay; each is numbered after the last.
/// </summary>
public static class CloudBlobsKeptAside
{
    public const string FolderName = "cloud-kept-aside";
    public const int Kept = 5;

    private const string Prefix = "cloud-";
    private const string Extension = ".txt";

    /// <summary>Writes the blob to the disk and prunes the oldest; the file's path.</summary>
    /// <exception cref="IOException">The blob could not be written.</exception>
    public static string Keep(string dataFolder, string blob)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(folder);
        var kept = Numbered(folder);
        var next = kept.Count == 0 ? 1 : kept[^1].Number + 1;
        var path = Path.Combine(folder, Prefix + next.ToString("D6", CultureInfo.InvariantCulture) + Extension);
        using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(System.Text.Encoding.Latin1.GetBytes(blob));
            stream.Flush(flushToDisk: true);
        }
        for (var i = 0; i < kept.Count + 1 - Kept; i++)
        {
            File.Delete(kept[i].Path);
        }
        return path;
    }

    /// <summary>The kept blobs' files, oldest first.</summary>
    public static IReadOnlyList<string> Files(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        return Directory.Exists(folder) ? Numbered(folder).Select(file => file.Path).ToArray() : [];
    }

    private static List<(int Number, string Path)> Numbered(string folder)
    {
        var found = new List<(int Number, string Path)>();
        foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (int.TryParse(name.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            {
                found.Add((number, path));
            }
        }
        found.Sort((a, b) => a.Number.CompareTo(b.Number));
        return found;
    }
}
