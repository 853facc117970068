using System.Globalization;
using System.Text.Json;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The game's secrets and limits, read from "settings.json" in the resource folder; an environment variable of the
/// same name in capitals with the prefix "QUOXLY_" (QUOXLY_SAVE_PASSWORD) overrides a value. The file holds test
/// values; shipped builds take theirs from the variables. None of them is ever logged.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const int SavePasswordLength = 7;
    public const int DefaultOfferwallCreditCap = 5000;
    public const int DefaultNewsRewardCap = 1000;

    private GameSettings(string savePassword, string crashReportConnectionString, int offerwallCreditCap, int newsRewardCap)
    {
        SavePassword = savePassword;
        CrashReportConnectionString = crashReportConnectionString;
        OfferwallCreditCap = offerwallCreditCap;
        NewsRewardCap = newsRewardCap;
    }

    /// <summary>Mixed into the key of every save: a new value makes every existing save unreadable, so it never changes.</summary>
    public string SavePassword { get; }

    /// <summary>Where crash reports are sent; empty (the file's default) sends none. Shipped builds set it by the variable.</summary>
    public string CrashReportConnectionString { get; }

    /// <summary>The telemetry collector's base address (path "/a"); empty (the default) queues events and sends none.</summary>
    public string SplitApiUrl { get; private init; } = "";

    /// <summary>The most coins one offer-wall report may credit; a larger one is refused as a fault of the report.</summary>
    public int OfferwallCreditCap { get; }

    /// <summary>The most coins or items one news reward may grant; the news is downloaded, so a larger one is refused.</summary>
    public int NewsRewardCap { get; }

    public static GameSettings Load() => Load(Resources.LoadText(FileName), Environment.GetEnvironmentVariable);

    /// <summary>
    /// The settings of <paramref name="text"/> with the variables' overrides; a missing or malformed setting stops the
    /// game with its name. Only the caps may be left out, for their defaults.
    /// </summary>
    public static GameSettings Load(string? text, Func<string, string?> variable)
    {
        if (text == null)
        {
            throw new InvalidOperationException($"The settings file \"{FileName}\" is missing from the resource folder.");
        }
        using var document = JsonDocument.Parse(text);
        var password = Read(document.RootElement, "SavePassword", "QUOXLY_SAVE_PASSWORD", variable);
        if (password.Length != SavePasswordLength)
        {
            throw new InvalidOperationException($"The setting \"SavePassword\" must be {SavePasswordLength} characters long.");
        }
        return new GameSettings(password,
            ReadOptional(document.RootElement, "CrashReportConnectionString", "QUOXLY_CRASH_REPORT_CONNECTION_STRING", variable),
            ReadCap(document.RootElement, "OfferwallCreditCap", "QUOXLY_OFFERWALL_CREDIT_CAP", DefaultOfferwallCreditCap, variable),
            ReadCap(document.RootElement, "NewsRewardCap", "QUOXLY_NEWS_REWARD_CAP", DefaultNewsRewardCap, variable))
        {
            SplitApiUrl = ReadOptional(document.RootElement, "SplitApiUrl", "QUOXLY_SPLIT_API_URL", variable),
        };
    }

    private static int ReadCap(JsonElement root, string name, string variableName, int defaultCap, Func<string, string?> variable)
    {
        int cap;
        if (variable(variableName) is { Length: > 0 } overridden)
        {
            cap = int.TryParse(overridden, NumberStyles.None, CultureInfo.InvariantCulture, out var read) ? read : 0;
        }
        else if (root.TryGetProperty(name, out var value))
        {
            cap = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var read) ? read : 0;
        }
        else
        {
            return defaultCap;
        }
        return cap > 0 ? cap : throw new InvalidOperationException($"The setting \"{name}\" must be a whole number above 0.");
    }

    private static string ReadOptional(JsonElement root, string name, string variableName, Func<string, string?> variable)
    {
        if (variable(variableName) is { Length: > 0 } overridden)
        {
            return overridden;
        }
        return root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
    }

    private static string Read(JsonElement root, string name, string variableName, Func<string, string?> variable)
    {
        if (variable(variableName) is { Length: > 0 } overridden)
        {
            return overridden;
        }
        return root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidOperationException($"The settings file \"{FileName}\" has no text \"{name}\".");
    }
}
