using System.Globalization;
using Metagame;
using Model;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Before a different account's login wipes the local saves, the player state and the saved matches are copied to a
/// folder of their own in the data folder, dated by the game clock, and reach the disk there, so that the progress
/// of the account left behind can be restored.
/// </summary>
public static class SavesBeforeAccountSwitch
{
    public const string FolderPrefix = "account-switch-";

    /// <summary>The folder the saves went to; files that did not exist are skipped.</summary>
    /// <exception cref="IOException">A copy could not be made; what was copied stays.</exception>
    public static string Copy(PersistenceService saves, string dataFolder)
    {
        var stamp = DeLorean.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var folder = Path.Combine(dataFolder, FolderPrefix + stamp);
        for (var n = 2; Directory.Exists(folder); n++)
        {
            folder = Path.Combine(dataFolder, FolderPrefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture));
        }
        Directory.CreateDirectory(folder);
        foreach (var name in SaveNames())
        {
            foreach (var path in new[] { saves.SavePathForName(name, backup: false), saves.SavePathForName(name, backup: true) })
            {
                if (File.Exists(path))
                {
                    CopyToDisk(path, Path.Combine(folder, Path.GetFileName(path)));
                }
            }
        }
        return folder;
    }

    private static IEnumerable<string> SaveNames() =>
        Enum.GetValues<MenuMode>().Where(mode => mode != MenuMode.MainMenu).Select(PersistenceController.SaveNameForMode)
            .Prepend(MetaGameService.SAVE_NAME).Distinct(StringComparer.Ordinal);

    private static void CopyToDisk(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var target = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        source.CopyTo(target);
        target.Flush(flushToDisk: true);
    }
}
