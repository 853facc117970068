using System.Globalization;

namespace Quoxly;

/// <summary>
/// Things waiting to be sent, one file each in a folder, named by their id so that the oldest sorts first. A file
/// is written whole (a temporary beside it, flushed to the disk, renamed), so a crash leaves each one whole or
/// absent; a temporary left by one is swept away. Only the newest <see cref="MaxFiles"/> within
/// <see cref="MaxTotalBytes"/> are kept: the oldest give way.
/// </summary>
public sealed class Outbox(string folder, int maxFiles, long maxTotalBytes)
{
    /// <summary>The crash reports' folder in the data folder, and its limits.</summary>
    public const string CrashReportsFolder = "crash-outbox";
    public const int CrashReportFiles = 50;
    public const long CrashReportBytes = 2 * 1024 * 1024;

    /// <summary>The uploaded logs' folder in the data folder, and its limits.</summary>
    public const string LogsFolder = "log-outbox";
    public const int LogFiles = 5;
    public const long LogBytes = 4 * 1024 * 1024;

    private const string Extension = ".out";
    private const string TemporaryExtension = ".tmp";

    private readonly Lock gate = new();
    private long sequence;

    public string Folder { get; } = folder;

    public int MaxFiles { get; } = maxFiles;

    public long MaxTotalBytes { get; } = maxTotalBytes;

    public static Outbox ForCrashReports(string dataFolder) => new(Path.Combine(dataFolder, CrashReportsFolder), CrashReportFiles, CrashReportBytes);

    public static Outbox ForLogs(string dataFolder) => new(Path.Combine(dataFolder, LogsFolder), LogFiles, LogBytes);

    /// <summary>The waiting files, oldest first.</summary>
    public IReadOnlyList<string> Files
    {
        get
        {
            lock (gate)
            {
                return List().Select(file => file.FullName).ToArray();
            }
        }
    }

    /// <summary>
    /// Writes one file and lets the oldest go past the limits; false, writing nothing, when one of that
    /// <paramref name="id"/> (letters, digits and "-" only) waits already.
    /// </summary>
    /// <exception cref="IOException">The disk took nothing (full or read-only); no part of the file is left.</exception>
    public bool Add(string id, byte[] bytes)
    {
        lock (gate)
        {
            Directory.CreateDirectory(Folder);
            if (List().Exists(file => IdOf(file.Name) == id))
            {
                return false;
            }
            var name = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow.Ticks:D19}-{sequence++:D6}-{id}{Extension}");
            var path = Path.Combine(Folder, name);
            var temporary = path + TemporaryExtension;
            try
            {
                using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temporary, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                File.Delete(temporary);
                throw new IOException(e.Message, e);
            }
            Trim();
            return true;
        }
    }

    /// <summary>The id a file was added under.</summary>
    public static string IdOf(string fileName)
    {
        var name = Path.GetFileNameWithoutExtension(fileName);
        var second = name.IndexOf('-', name.IndexOf('-') + 1);
        return second < 0 ? name : name[(second + 1)..];
    }

    /// <summary>The oldest waiting file and its bytes, or null when none waits.</summary>
    public (string Path, byte[] Bytes)? Oldest()
    {
        lock (gate)
        {
            foreach (var file in List())
            {
                try
                {
                    return (file.FullName, File.ReadAllBytes(file.FullName));
                }
                catch (FileNotFoundException)
                {
                    // Trimmed between listing and reading; the next one serves.
                }
            }
            return null;
        }
    }

    public void Remove(string path)
    {
        lock (gate)
        {
            File.Delete(path);
        }
    }

    private void Trim()
    {
        var files = List();
        var total = files.Sum(file => file.Length);
        for (var index = 0; index < files.Count && (files.Count - index > MaxFiles || total > MaxTotalBytes); index++)
        {
            total -= files[index].Length;
            File.Delete(files[index].FullName);
        }
    }

    private List<FileInfo> List()
    {
        var folder = new DirectoryInfo(Folder);
        if (!folder.Exists)
        {
            return [];
        }
        foreach (var leftover in folder.EnumerateFiles("*" + TemporaryExtension))
        {
            leftover.Delete();
        }
        return folder.EnumerateFiles("*" + Extension).OrderBy(file => file.Name, StringComparer.Ordinal).ToList();
    }
}
