using System.Text.Json;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The desktop's stand-in for a platform's game services. It keeps each achievement's best reported progress in a
/// file of the data folder, as a platform keeps it on its servers, logs every report and records this run's reports
/// in order. A report is taken at once, unless the file cannot be written.
/// </summary>
public sealed class LocalGameServices : IPlatformGameServices
{
    public const string FileName = "achievements.json";

    private readonly string path;
    private readonly Dictionary<string, double> progress;
    private readonly List<(string AchievementID, double Progress)> reports = [];

    public LocalGameServices(string dataFolder, bool signedIn)
    {
        path = Path.Combine(dataFolder, FileName);
        IsSignedIn = signedIn;
        progress = ReadProgress(path);
    }

    public bool IsSignedIn { get; set; }

    public string? LocalUserId => IsSignedIn ? "local" : null;

    public string? ServerAuthCode => IsSignedIn ? "local-code" : null;

    public void Authenticate(bool silent, Action<bool> onResult)
    {
        IsSignedIn = true;
        onResult(true);
    }

    public void SignOut() => IsSignedIn = false;

    public void RefreshServerAuthCode()
    {
    }

    public void ReportScore(string leaderboardID, long score, Action<bool> completed) => completed(IsSignedIn);

    /// <summary>What this run reported, in order, taken or not.</summary>
    public IReadOnlyList<(string AchievementID, double Progress)> Reports => reports;

    /// <summary>The best progress ever taken for the achievement; 0 before any.</summary>
    public double ProgressOf(string achievementID) => progress.GetValueOrDefault(achievementID);

    public void ReportProgress(string achievementID, double reported, Action<bool> completed)
    {
        reports.Add((achievementID, reported));
        Logger.Log($"[game services] achievement {achievementID} reported at {reported}");
        var best = Math.Max(ProgressOf(achievementID), reported);
        var kept = new Dictionary<string, double>(progress) { [achievementID] = best };
        try
        {
            var temporary = path + ".tmp";
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temporary, JsonSerializer.Serialize(kept));
            File.Move(temporary, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"[game services] could not keep the achievement {achievementID}: {e.Message}");
            completed(false);
            return;
        }
        progress[achievementID] = best;
        completed(true);
    }

    // A file that does not read is logged and started afresh: the platform's record is only a convenience here.
    private static Dictionary<string, double> ReadProgress(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, double>>(File.ReadAllText(path)) ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"[game services] the achievements file does not read and starts afresh: {e.Message}");
            return [];
        }
    }
}
