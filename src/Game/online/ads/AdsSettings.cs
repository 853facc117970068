/*
 * Builds one immutable record of advert settings from a parsed JSON root and a variable lookup
 * passed in as a function. Read hands each setting to a small reader that tries the variable
 * first, then the JSON property, then a default; an empty variable counts as not set. The root
 * must be a JSON object, since TryGetProperty throws on any other kind. Malformed flags, placement
 * lists and test modes are met with a warning and a default rather than an exception.
 */
using System.Text.Json;
using Quoxly.Engine;

namespace Metagame.Ads;

/// <summary>
/// The advert service's settings in "settings.json", each overridden by its variable: the app keys ("AdsIOSAppKey",
/// "AdsAndroidAppKey", secrets never logged), whether videos and the offer wall are available ("AdsVideosAvailable",
/// "AdsOfferwallAvailable", true by default), the capped placements ("AdsCappedPlacements", a list; the variable
/// separates them by spaces) and the stand-in's test mode ("AdsTestMode": "unavailable", "capped", "show-failed",
/// "no-close", "credits-failed" or "double-reward"). A malformed value is logged by name and the default taken.
/// </summary>
public sealed record AdsSettings
{
    public const string TestModeVariable = "QUOXLY_ADS_TEST_MODE";

    public static AdsSettings None { get; } = new();

    public string IOSAppKey { get; init; } = "";

    public string AndroidAppKey { get; init; } = "";

    public bool VideosAvailable { get; init; } = true;

    public bool OfferwallAvailable { get; init; } = true;

    public IReadOnlySet<string> CappedPlacements { get; init; } = new HashSet<string>();

    public AdTestMode TestMode { get; init; }

    public static AdsSettings Read(JsonElement root, Func<string, string?> variable) => new()
    {
        IOSAppKey = ReadText(root, "AdsIOSAppKey", "QUOXLY_ADS_IOS_APP_KEY", variable),
        AndroidAppKey = ReadText(root, "AdsAndroidAppKey", "QUOXLY_ADS_ANDROID_APP_KEY", variable),
        VideosAvailable = ReadFlag(root, "AdsVideosAvailable", "QUOXLY_ADS_VIDEOS_AVAILABLE", variable),
        OfferwallAvailable = ReadFlag(root, "AdsOfferwallAvailable", "QUOXLY_ADS_OFFERWALL_AVAILABLE", variable),
        CappedPlacements = ReadPlacements(root, variable),
        TestMode = ReadTestMode(root, variable),
    };

    /// <summary>
    /// Matches exactly, case included, so "Capped" throws a FormatException. The empty text is a
    /// valid case because ReadText gives "" for a setting that is absent.
    /// </summary>
    public static AdTestMode ParseTestMode(string text) => text switch
    {
        "" => AdTestMode.None,
        "unavailable" => AdTestMode.Unavailable,
        "capped" => AdTestMode.Capped,
        "show-failed" => AdTestMode.ShowFailed,
        "no-close" => AdTestMode.NoClose,
        "credits-failed" => AdTestMode.CreditsFailed,
        "double-reward" => AdTestMode.DoubleReward,
        _ => throw new FormatException(),
    };

    private static AdTestMode ReadTestMode(JsonElement root, Func<string, string?> variable)
    {
        var text = ReadText(root, "AdsTestMode", TestModeVariable, variable);
        try
        {
            return ParseTestMode(text);
        }
        catch (FormatException)
        {
            // Names the setting but leaves out the text it held.
            Logger.LogWarning("[settings] The setting \"AdsTestMode\" is not a test mode of the adverts; they run without one.");
            return AdTestMode.None;
        }
    }

    private static HashSet<string> ReadPlacements(JsonElement root, Func<string, string?> variable)
    {
        // A variable replaces the file's list and is not merged with it. One holding only spaces
        // still has a length above 0, so it yields an empty set and lifts the caps listed in the
        // file.
        if (variable("QUOXLY_ADS_CAPPED_PLACEMENTS") is { Length: > 0 } overridden)
        {
            return new HashSet<string>(overridden.Split(' ', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
        }
        var placements = new HashSet<string>(StringComparer.Ordinal);
        if (!root.TryGetProperty("AdsCappedPlacements", out var value))
        {
            return placements;
        }
        // One entry that is not a string rejects the whole list: ["a", 1] caps nothing, not just
        // "a". The check also makes the null-forgiving GetString below hold.
        if (value.ValueKind == JsonValueKind.Array && value.EnumerateArray().All(entry => entry.ValueKind == JsonValueKind.String))
        {
            placements.UnionWith(value.EnumerateArray().Select(entry => entry.GetString()!));
            return placements;
        }
        Logger.LogWarning("[settings] The setting \"AdsCappedPlacements\" must be a list of placement names; no placement is capped.");
        return placements;
    }

    private static bool ReadFlag(JsonElement root, string name, string variableName, Func<string, string?> variable)
    {
        // TryParse ignores case and surrounding spaces, so " False " is read as false, while "0"
        // is not a flag.
        if (variable(variableName) is { Length: > 0 } overridden)
        {
            if (bool.TryParse(overridden, out var flag))
            {
                return flag;
            }
        }
        else if (!root.TryGetProperty(name, out var value))
        {
            return true;
        }
        else if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }
        // Reached by an unparsable variable as well as by a property of the wrong kind. The
        // variable does not fall back to the file: with "0" in the variable and false in the file,
        // the result is true.
        Logger.LogWarning($"[settings] The setting \"{name}\" must be true or false; it is taken as true.");
        return true;
    }

    private static string ReadText(JsonElement root, string name, string variableName, Func<string, string?> variable)
    {
        if (variable(variableName) is { Length: > 0 } overridden)
        {
            return overridden;
        }
        // A missing property and one of another kind, such as a number, both give "" with no
        // warning.
        return root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
    }
}
