using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>
/// Named saves in the data folder, each a one-line text: the version, the format letter "f", a comma and the
/// encrypted JSON as hexadecimal digits. The key mixes the device identifier with the save password, so a save reads
/// only where it was written. A save name has a main file and a backup ("_bak"); the backup is read only when the
/// main one is gone or does not read. Nothing here logs the password, the device identifier or the key.
/// </summary>
public sealed class PersistenceService
{
    private const char FormatLetter = 'f';

    private static readonly Encoding strictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string key;
    private readonly string dataFolder;

    public PersistenceService(string password, string dataFolder)
    {
        this.dataFolder = Path.GetFullPath(dataFolder);
        var secret = Encoding.UTF8.GetBytes(GUIDUtils.GetDeviceID(this.dataFolder) + password);
        key = Convert.ToHexString(MD5.HashData(secret));
    }

    public string SavePathForName(string name, bool backup) => Path.Combine(dataFolder, name + (backup ? "_bak" : "") + ".sf");

    public bool SaveExistsWithName(string saveName) =>
        File.Exists(SavePathForName(saveName, backup: false)) || File.Exists(SavePathForName(saveName, backup: true));

    public void DeleteSaveWithName(string saveName)
    {
        File.Delete(SavePathForName(saveName, backup: false));
        File.Delete(SavePathForName(saveName, backup: true));
    }

    /// <summary>
    /// Moves the save's files out of the way under names dated by the game clock, so the game can go on without them
    /// and what the player had stays on disk; without <paramref name="includingBackup"/> the backup stays in use.
    /// Returns the file names given, main file first; the caller logs them.
    /// </summary>
    public IReadOnlyList<string> SetAsideSaveWithName(string saveName, bool includingBackup = true)
    {
        var now = DeLorean.Now;
        var names = new List<string>(2);
        var paths = includingBackup ? new[] { SavePathForName(saveName, backup: false), SavePathForName(saveName, backup: true) } : [SavePathForName(saveName, backup: false)];
        foreach (var path in paths)
        {
            if (File.Exists(path))
            {
                names.Add(Path.GetFileName(DamagedFile.SetAside(path, now)));
            }
        }
        return names;
    }

    public void WriteSaveToDisk(string saveName, VersionedSave save)
    {
        var data = save.Data ?? throw new ArgumentException($"The save \"{saveName}\" has no data to write.", nameof(save));
        var text = save.Version.ToString(CultureInfo.InvariantCulture) + FormatLetter + "," + DataEncrypter.Encrypt(key, data);
        DurableFile.WriteAllText(SavePathForName(saveName, backup: false), text);
    }

    /// <summary>
    /// Reads the save: the main file, or the backup when the main file is missing or does not read. A lone backup
    /// becomes the main file. The backup stays until the caller has found the main file whole and calls
    /// <see cref="DeleteBackupOfSave"/>. A damaged save leaves its files as they are and is the caller's to report,
    /// together with what it does with them, so it is told in one line. File-system failures are the caller's to handle.
    /// </summary>
    public SaveReadResult ReadSaveFromDisk(string saveName)
    {
        var main = SavePathForName(saveName, backup: false);
        var backup = SavePathForName(saveName, backup: true);
        if (!File.Exists(main) && File.Exists(backup))
        {
            File.Move(backup, main);
        }
        if (!File.Exists(main))
        {
            return SaveReadResult.Missing;
        }
        var result = Parse(File.ReadAllText(main));
        if (result.Status == SaveReadStatus.Read)
        {
            return result;
        }
        if (ReadBackupFromDisk(saveName) is { Status: SaveReadStatus.Read } fallback)
        {
            Logger.LogWarning($"[save] The save \"{saveName}\" does not read ({result.Failure}); its backup is used.");
            return fallback;
        }
        return result;
    }

    /// <summary>The backup alone, for a caller that found the main file readable but not what it holds.</summary>
    public SaveReadResult ReadBackupFromDisk(string saveName)
    {
        var backup = SavePathForName(saveName, backup: true);
        if (!File.Exists(backup))
        {
            return SaveReadResult.Missing;
        }
        var result = Parse(File.ReadAllText(backup));
        return result.Status == SaveReadStatus.Read ? SaveReadResult.ReadFromBackup(result.Save!) : result;
    }

    /// <summary>
    /// Deletes the backup once the main file has proved to hold the save whole. A backup that cannot be deleted is
    /// logged and left for the next read, as the save itself has loaded.
    /// </summary>
    public void DeleteBackupOfSave(string saveName)
    {
        try
        {
            File.Delete(SavePathForName(saveName, backup: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogWarning($"[save] The backup of \"{saveName}\" could not be deleted ({e.Message}); it stays until the next read.");
        }
    }

    /// <summary>
    /// Appends the save named <paramref name="slot"/> to an error report twice: pretty-printed for reading, and as
    /// URI-escaped Base64 of its JSON for pasting back into a game. Nothing is appended for the data when it does not read.
    /// </summary>
    public void DumpSave(StringBuilder builder, string slot)
    {
        var data = ReadSaveFromDisk(slot).Save?.Data ?? "";
        builder.AppendLine("raw meta:");
        builder.AppendLine(JsonUtils.PrettyPrintJson(data));
        builder.AppendLine();
        builder.AppendLine("encoded:");
        builder.AppendLine(Uri.EscapeDataString(Convert.ToBase64String(Encoding.UTF8.GetBytes(data))));
        builder.Append("Copy encoded save block!");
    }

    private SaveReadResult Parse(string text)
    {
        var comma = text.IndexOf(',', StringComparison.Ordinal);
        if (comma <= 0)
        {
            return SaveReadResult.Damaged(null, "it has no version before a comma");
        }
        var head = text.AsSpan(0, comma);
        var save = new VersionedSave
        {
            Version = int.TryParse(head[..^1], NumberStyles.None, CultureInfo.InvariantCulture, out var version) ? version : 0,
        };
        if (head[^1] != FormatLetter)
        {
            return SaveReadResult.Damaged(save, $"unknown version {head[^1]}");
        }
        var body = text.AsSpan(comma + 1);
        byte[] blob;
        try
        {
            blob = body.Length % 2 == 0 ? Convert.FromHexString(body) : throw new FormatException();
        }
        catch (FormatException)
        {
            return SaveReadResult.Damaged(save, "its body is not whole hexadecimal bytes");
        }
        var plain = DataEncrypter.TryDecrypt(key, blob, out var failure);
        if (plain == null)
        {
            return SaveReadResult.Damaged(save, failure!);
        }
        try
        {
            save.Data = strictUtf8.GetString(plain);
        }
        catch (DecoderFallbackException)
        {
            return SaveReadResult.Damaged(save, "its data is not UTF-8 text");
        }
        return SaveReadResult.Read(save);
    }
}
