using System.Runtime.CompilerServices;
using System.Text;

namespace Quoxly.Engine;

/// <summary>
/// Loads the game's resources by path under the asset root. A path names a file without its extension
/// ("Configs/tiles" finds "Configs/tiles.yaml"); an exact file name also works. Paths never leave the root.
/// Loaded objects such as textures are cached by path until <see cref="UnloadUnused"/> finds nothing holds them.
/// </summary>
public static class Resources
{
    private static readonly Lock gate = new();
    private static readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private static string root = Path.Combine(AppContext.BaseDirectory, "assets");
    private static int unloads;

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
        return file == null ? null : ReadText(file);
    }

    /// <summary>
    /// A file's text as UTF-8, decoded straight from the mapped file into one string, a byte order mark left out;
    /// reading through a stream first gathered it in a string builder twice its size. A text with a UTF-16 or
    /// UTF-32 mark is read by the runtime, which knows those too.
    /// </summary>
    internal static string ReadText(string file)
    {
        using var mapped = new MappedFile(file);
        var bytes = mapped.Bytes;
        if (bytes.StartsWith(Utf8Mark))
        {
            bytes = bytes[Utf8Mark.Length..];
        }
        else if (bytes.StartsWith(Utf16LittleEndianMark) || bytes.StartsWith(Utf16BigEndianMark) || bytes.StartsWith(Utf32BigEndianMark))
        {
            return File.ReadAllText(file);
        }
        return Encoding.UTF8.GetString(bytes);
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    // UTF-32's little-endian mark starts with UTF-16's.
    private static ReadOnlySpan<byte> Utf16LittleEndianMark => [0xFF, 0xFE];

    private static ReadOnlySpan<byte> Utf16BigEndianMark => [0xFE, 0xFF];

    private static ReadOnlySpan<byte> Utf32BigEndianMark => [0x00, 0x00, 0xFE, 0xFF];

    /// <summary>The bytes of a resource, or null when there is none.</summary>
    public static byte[]? LoadBytes(string path)
    {
        var file = Find(path);
        return file == null ? null : File.ReadAllBytes(file);
    }

    public static bool Exists(string path) => Find(path) != null;

    /// <summary>How many times <see cref="UnloadUnused"/> has run, so a drawer knows when to free its GPU copies.</summary>
    public static int UnloadCount => Volatile.Read(ref unloads);

    /// <summary>
    /// Drops every cached resource that nothing else holds any more, after a full garbage collection; a window's
    /// drawer frees the GPU copies of those on its next frame. What is still held stays cached.
    /// </summary>
    public static void UnloadUnused()
    {
        var entries = Release();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        lock (gate)
        {
            foreach (var (key, reference) in entries)
            {
                if (reference.Target is { } held)
                {
                    loaded.TryAdd(key, held);
                }
            }
        }
        Interlocked.Increment(ref unloads);
    }

    /// <summary>The object loaded from the path, loading it once; the same path gives the same object while cached.</summary>
    internal static T Cached<T>(string path, Func<string, T> load) where T : class
    {
        var key = typeof(T).Name + ":" + Resolve(path);
        lock (gate)
        {
            if (loaded.TryGetValue(key, out var found))
            {
                return (T)found;
            }
        }
        var made = load(path);
        lock (gate)
        {
            // Another thread may have loaded it meanwhile; everyone gets the one kept.
            return (T)(loaded.TryAdd(key, made) ? made : loaded[key]);
        }
    }

    /// <summary>Empties the cache, keeping weak references only, in a frame of its own so nothing lingers on the stack.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Key, WeakReference Reference)> Release()
    {
        lock (gate)
        {
            var entries = new List<(string, WeakReference)>(loaded.Count);
            foreach (var pair in loaded)
            {
                entries.Add((pair.Key, new WeakReference(pair.Value)));
            }
            loaded.Clear();
            return entries;
        }
    }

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
