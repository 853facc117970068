using System.Globalization;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// The window host's command line: how many frames to run, the last frame's screenshot, the starting window
/// size, the scene to open, the seed of the game's generator, an input script with the folder its shots go to, a
/// file for each frame's statistics, the local time the game's clock starts at, and whether a release build binds the
/// developer keys as a debug build does.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>Where a script's shots go unless the run names a folder: the working folder's screenshots.</summary>
    public const string DefaultShotsFolder = "screenshots";

    public const string Usage =
        "[--frames N [--screenshot FILE.png]] [--window WxH] [--scene NAME] [--seed N] [--script FILE [--shots DIR]] [--stats FILE] [--clock YYYY-MM-DDTHH:MM] [--developer-keys]";

    private static readonly string[] names = ["--frames", "--screenshot", "--window", "--scene", "--seed", "--script", "--shots", "--stats", "--clock"];

    private const string DeveloperKeysFlag = "--developer-keys";

    private const string ClockFormat = "yyyy-MM-ddTHH:mm";

    public int? Frames { get; private init; }

    public string? ScreenshotPath { get; private init; }

    public int? WindowWidth { get; private init; }

    public int? WindowHeight { get; private init; }

    public string? Scene { get; private init; }

    public int? Seed { get; private init; }

    public string? ScriptPath { get; private init; }

    public string ShotsFolder { get; private init; } = DefaultShotsFolder;

    /// <summary>Where each frame's times and drawing figures are written, one line a frame; null writes none.</summary>
    public string? StatsPath { get; private init; }

    /// <summary>
    /// The local time the game's clock reads at the start, running on from there: a script over a home whose day
    /// matters (today's wins) sees that day whenever it runs. Null keeps the device's clock.
    /// </summary>
    public DateTime? Clock { get; private init; }

    /// <summary>
    /// Bind the game's developer keys in any build: for a developer's checks of a release binary, such as the window
    /// smoke test reaching the account form. A flag no player is told of.
    /// </summary>
    public bool DeveloperKeys { get; private init; }

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var developerKeys = false;
        for (var i = 0; i < args.Count; i += 2)
        {
            if (args[i] == DeveloperKeysFlag)
            {
                developerKeys = true;
                i--;
                continue;
            }
            if (!names.Contains(args[i]) || i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"unknown or incomplete option \"{args[i]}\"";
                return false;
            }
            values[args[i]] = args[i + 1];
        }
        error = Check(values);
        if (error.Length > 0)
        {
            return false;
        }
        var window = values.TryGetValue("--window", out var size) ? size.Split('x') : null;
        options = new LaunchOptions
        {
            Frames = values.TryGetValue("--frames", out var frames) ? Count(frames) : null,
            ScreenshotPath = values.GetValueOrDefault("--screenshot"),
            WindowWidth = window == null ? null : Count(window[0]),
            WindowHeight = window == null ? null : Count(window[1]),
            Scene = values.GetValueOrDefault("--scene"),
            Seed = values.TryGetValue("--seed", out var seed) ? Count(seed) : null,
            ScriptPath = values.GetValueOrDefault("--script"),
            ShotsFolder = values.GetValueOrDefault("--shots", DefaultShotsFolder),
            StatsPath = values.GetValueOrDefault("--stats"),
            Clock = values.TryGetValue("--clock", out var clock) ? LocalTime(clock) : null,
            DeveloperKeys = developerKeys,
        };
        return true;
    }

    /// <summary>What is wrong with the values, or "" when nothing is.</summary>
    private static string Check(Dictionary<string, string> values)
    {
        if (values.TryGetValue("--frames", out var frames) && Count(frames) is not > 0)
        {
            return $"--frames needs a number of frames, 1 or more, not \"{frames}\"";
        }
        if (values.TryGetValue("--window", out var window) && !IsWindowSize(window))
        {
            return $"--window needs a size such as 640x1136, each side from 1 to 16384, not \"{window}\"";
        }
        if (values.TryGetValue("--seed", out var seed) && Count(seed) == null)
        {
            return $"--seed needs a whole number from 0 to {int.MaxValue}, not \"{seed}\"";
        }
        if (values.TryGetValue("--clock", out var clock) && LocalTime(clock) == null)
        {
            return $"--clock needs a local time such as 2026-06-04T10:42, not \"{clock}\"";
        }
        if (values.ContainsKey("--screenshot") && frames == null)
        {
            return "--screenshot needs --frames";
        }
        if (values.ContainsKey("--shots") && !values.ContainsKey("--script"))
        {
            return "--shots needs --script";
        }
        return "";
    }

    private static bool IsWindowSize(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2 && Count(parts[0]) is >= 1 and <= 16384 && Count(parts[1]) is >= 1 and <= 16384;
    }

    private static DateTime? LocalTime(string text) =>
        DateTime.TryParseExact(text, ClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var time) ? time : null;

    private static int? Count(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
}
