using System.Globalization;

namespace Quoxly.Engine;

/// <summary>
/// Moves a file that does not read out of the way under a name dated to the second ("prefs.json.20260101-120000.damaged",
/// then "…damaged2" for a second one that second), so the game can go on without it and what it held stays on disk.
/// </summary>
public static class DamagedFile
{
    /// <summary>Returns the path the file now has.</summary>
    public static string SetAside(string path, DateTime when)
    {
        var stamp = when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{stamp}.damaged";
        var free = aside;
        for (var n = 2; File.Exists(free); n++)
        {
            free = $"{aside}{n}";
        }
        File.Move(path, free);
        return free;
    }
}
