using System.Text.Json;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// What the platform offers and where connectivity is checked. The defaults are the desktop's answers; the ping
/// addresses may be set in "settings.json" ("PingURL", "PingURLs") or by QUOXLY_PING_URL and QUOXLY_PING_URLS
/// (addresses separated by spaces). None is set by default, and with none the game pings nothing.
/// </summary>
public sealed record PlatformSettings
{
    public const string PingURLVariable = "QUOXLY_PING_URL";
    public const string PingURLsVariable = "QUOXLY_PING_URLS";

    /// <summary>Menu modes this platform leaves out; none on the desktop.</summary>
    public IReadOnlySet<MenuMode> MissingGameModes { get; init; } = new HashSet<MenuMode>();

    public bool HasAchievements { get; init; } = true;

    public bool DoesIAP { get; init; } = true;

    public bool DoesAds { get; init; } = true;

    public bool AllowsLandscape { get; init; }

    public bool IsDemo { get; init; }

    public bool RunsInBackground { get; init; }

    public bool UsesRaygun { get; init; } = true;

    public bool SignInWantsPrompt { get; init; } = true;

    public bool HasLimitedNetworking { get; init; }

    public bool SupportsS3Polaroids { get; init; }

    public bool ForceEducationalContent { get; init; }

    /// <summary>Appended to version texts to tell platform builds apart; the desktop has none.</summary>
    public string PlatformVersionSuffix { get; init; } = "";

    /// <summary>A small page whose answer shows the network works; empty when none is set.</summary>
    public string PingURL { get; init; } = "";

    /// <summary>First a small public web page, then a small blank file of the game's own storage; empty when none is set.</summary>
    public IReadOnlyList<string> PingURLS { get; init; } = [];

    /// <summary>The names of the ping settings that hold something, for the start-up log; never their values.</summary>
    public IReadOnlyList<string> SetNames =>
        new[] { ("PingURL", PingURL.Length > 0), ("PingURLs", PingURLS.Count > 0) }.Where(setting => setting.Item2).Select(setting => setting.Item1).ToArray();

    public static PlatformSettings Load() => Load(Resources.LoadText(GameSettings.FileName), Environment.GetEnvironmentVariable);

    /// <summary>The defaults with the ping addresses of the settings text and the variables; a malformed address stops the game naming it.</summary>
    public static PlatformSettings Load(string? settingsText, Func<string, string?> variable)
    {
        var settings = new PlatformSettings();
        if (settingsText != null)
        {
            using var document = JsonDocument.Parse(settingsText);
            var root = document.RootElement;
            if (root.TryGetProperty("PingURL", out var single))
            {
                settings = settings with { PingURL = Address(single.ValueKind == JsonValueKind.String ? single.GetString() : null, "PingURL") };
            }
            if (root.TryGetProperty("PingURLs", out var list))
            {
                settings = settings with { PingURLS = Addresses(list, "PingURLs") };
            }
        }
        if (variable(PingURLVariable) is { Length: > 0 } pingURL)
        {
            settings = settings with { PingURL = Address(pingURL, PingURLVariable) };
        }
        if (variable(PingURLsVariable) is { Length: > 0 } pingURLs)
        {
            settings = settings with
            {
                PingURLS = pingURLs.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(url => Address(url, PingURLsVariable)).ToArray(),
            };
        }
        return settings;
    }

    private static string[] Addresses(JsonElement list, string name) =>
        list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Select(url => Address(url.ValueKind == JsonValueKind.String ? url.GetString() : null, name)).ToArray()
            : throw new InvalidOperationException($"The setting \"{name}\" must be a list of web addresses.");

    private static string Address(string? text, string name) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? text!
            : throw new InvalidOperationException($"The setting \"{name}\" holds \"{text}\", which is not an http or https address.");
}
