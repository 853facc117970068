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
    public const float DefaultTestInterval = 30f;
    public const float DefaultHightenedTestInterval = 3f;
    public const float DefaultDownloadInterval = 60f;
    public const float DefaultUploadDelay = 0.5f;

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

    /// <summary>The most coins one offer-wall report may credit; a larger one is refused as a fault of the report.</summary>
    public int OfferwallCreditCap { get; }

    /// <summary>The most coins or items one news reward may grant; the news is downloaded, so a larger one is refused.</summary>
    public int NewsRewardCap { get; }

    /// <summary>Where the title subtitle, the minimum-version files and the news are fetched; empty fetches none.</summary>
    public string FileHostUrl { get; private init; } = "";

    /// <summary>Put before the covered text of a news document's checksum; shared with the publishing tool. An integrity check, not a secret, yet never logged.</summary>
    public string NewsSaltPrefix { get; private init; } = "";

    /// <summary>Put after the covered text of a news document's checksum; empty (or of the wrong length) reads no news.</summary>
    public string NewsSaltSuffix { get; private init; } = "";

    /// <summary>The telemetry collector; empty keeps the events queued and sends none.</summary>
    public string SplitApiUrl { get; private init; } = "";

    /// <summary>Where the A/B test manifest is fetched; empty (the default) keeps the shipped one and fetches none.</summary>
    public string AndroidManifestUrl { get; private init; } = "";

    /// <summary>Seconds between connectivity pings while connected.</summary>
    public float TestInterval { get; private init; } = DefaultTestInterval;

    /// <summary>Seconds between connectivity pings while offline or while frequent checks are asked for.</summary>
    public float HightenedTestInterval { get; private init; } = DefaultHightenedTestInterval;

    public string DefaultTwitterHandle { get; private init; } = "";

    /// <summary>The desktop store's signing key, a Base64 PKCS#8 P-256 private key; empty signs with a key of each run. A secret, never logged.</summary>
    public string StoreKey { get; private init; } = "";

    /// <summary>The backend service; empty (the default) keeps the game logged out and its cloud save off.</summary>
    public string BackendUrl { get; private init; } = "";

    /// <summary>The game's title at the backend, sent with every login; a secret, never logged.</summary>
    public string BackendTitleId { get; private init; } = "";

    /// <summary>The game services' leaderboard of owned bears; empty reports to none.</summary>
    public string OwnedBearsLeaderboardId { get; private init; } = "";

    /// <summary>Seconds between cloud downloads at rest.</summary>
    public float DownloadInterval { get; private init; } = DefaultDownloadInterval;

    /// <summary>Seconds between a growth of the player's progress and its upload.</summary>
    public float UploadDelay { get; private init; } = DefaultUploadDelay;

    /// <summary>The App Store's own link to the game, which opens the store app; empty by default.</summary>
    public string IOSAppStoreDeviceURL { get; private init; } = "";

    /// <summary>The Google Play store's link to the game's details page; empty by default.</summary>
    public string GooglePlayStoreDeviceURL { get; private init; } = "";

    /// <summary>The game's App Store page on the web, which the desktop opens; empty by default.</summary>
    public string IOSAppStoreExternalURL { get; private init; } = "";

    /// <summary>The game's Google Play page on the web; empty by default.</summary>
    public string GooglePlayStoreExternalURL { get; private init; } = "";

    /// <summary>The game's own server, which stores uploaded logs; empty uploads none.</summary>
    public string QuoxServerUrl { get; private init; } = "";

    /// <summary>The log bucket's address up to its last "/", which the report window leaves out of an address.</summary>
    public string LogBucketPrefix { get; private init; } = "";

    /// <summary>Where players are asked to send what the report window shows.</summary>
    public string SupportEmail { get; private init; } = "";

    /// <summary>The stored form of the log server's signing key, as hexadecimal digits; with the mask, position and byte it gives the key.</summary>
    public string LogSignatureKeyBytes { get; private init; } = "";

    public int LogSignatureKeyMask { get; private init; }

    public int LogSignatureKeyPosition { get; private init; }

    public int LogSignatureKeyByte { get; private init; }

    /// <summary>The support desk's address, under which requests go to "/api/v2/requests.json"; empty sends none.</summary>
    public string SupportDeskUrl { get; private init; } = "";

    /// <summary>The host name of the support FAQ site, whose links count as support requests.</summary>
    public string SupportFaqHost { get; private init; } = "";

    /// <summary>
    /// The country lookup's service, asked at "/json/"; empty (the default) never asks, as the lookup hands the
    /// player's address to a third party.
    /// </summary>
    public string GeoIpUrl { get; private init; } = "";

    /// <summary>The developers' devices as short hashes of their identifiers (<see cref="ShortHash"/>), so that no identifier is kept in the clear.</summary>
    public IReadOnlyList<string> DevDeviceIDs { get; private init; } = [];

    /// <summary>The support desk's custom fields: request type, platform and product.</summary>
    public SupportDeskFields SupportFields { get; private init; } = SupportDeskFields.None;

    /// <summary>The advert service's keys, availability, capped placements and the desktop stand-in's test mode.</summary>
    public Metagame.Ads.AdsSettings Ads { get; private init; } = Metagame.Ads.AdsSettings.None;

    /// <summary>The names of the optional settings that hold something, for the start-up log; never their values.</summary>
    public IReadOnlyList<string> SetNames => new (string Name, string Value)[]
    {
        ("CrashReportConnectionString", CrashReportConnectionString), ("FileHostUrl", FileHostUrl), ("SplitApiUrl", SplitApiUrl),
        ("DefaultTwitterHandle", DefaultTwitterHandle), ("iOSAppStoreDeviceURL", IOSAppStoreDeviceURL),
        ("googlePlayStoreDeviceURL", GooglePlayStoreDeviceURL), ("iOSAppStoreExternalURL", IOSAppStoreExternalURL),
        ("googlePlayStoreExternalURL", GooglePlayStoreExternalURL), ("BackendUrl", BackendUrl), ("BackendTitleId", BackendTitleId),
        ("OwnedBearsLeaderboardId", OwnedBearsLeaderboardId), ("StoreKey", StoreKey), ("QuoxServerUrl", QuoxServerUrl),
        ("LogBucketPrefix", LogBucketPrefix), ("SupportDeskUrl", SupportDeskUrl),
        ("androidManifestUrl", AndroidManifestUrl),
        ("AdsIOSAppKey", Ads.IOSAppKey), ("AdsAndroidAppKey", Ads.AndroidAppKey), ("GeoIpUrl", GeoIpUrl),
    }.Where(setting => setting.Value.Length > 0).Select(setting => setting.Name).ToArray();

    /// <summary>The defaults, for a game built without the start-up: no address set, so nothing goes online.</summary>
    public static GameSettings Defaults { get; } = new("", "", DefaultOfferwallCreditCap, DefaultNewsRewardCap);

    public static GameSettings Load() => Load(Resources.LoadText(FileName), Environment.GetEnvironmentVariable);

    /// <summary>
    /// The settings of <paramref name="text"/> with the variables' overrides; a missing or malformed setting stops the
    /// game with its name. Only the caps may be left out, for their defaults. The online settings are all optional:
    /// a malformed one is logged by name and left out, and the game goes on offline in that respect.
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
            FileHostUrl = ReadAddress(document.RootElement, "FileHostUrl", "QUOXLY_FILE_HOST_URL", variable),
            SplitApiUrl = ReadAddress(document.RootElement, "SplitApiUrl", "QUOXLY_SPLIT_API_URL", variable),
            AndroidManifestUrl = ReadAddress(document.RootElement, "androidManifestUrl", "QUOXLY_ANDROID_MANIFEST_URL", variable),
            NewsSaltPrefix = ReadSalt(document.RootElement, "NewsSaltPrefix", "QUOXLY_NEWS_SALT_PREFIX", NewsChecksum.PrefixLength, variable),
            NewsSaltSuffix = ReadSalt(document.RootElement, "NewsSaltSuffix", "QUOXLY_NEWS_SALT_SUFFIX", NewsChecksum.SuffixLength, variable),
            TestInterval = ReadSeconds(document.RootElement, "testInterval", "QUOXLY_TEST_INTERVAL", DefaultTestInterval, variable),
            HightenedTestInterval = ReadSeconds(document.RootElement, "hightenedTestInterval", "QUOXLY_HIGHTENED_TEST_INTERVAL",
                DefaultHightenedTestInterval, variable),
            DefaultTwitterHandle = ReadOptional(document.RootElement, "DefaultTwitterHandle", "QUOXLY_DEFAULT_TWITTER_HANDLE", variable),
            IOSAppStoreDeviceURL = ReadOptional(document.RootElement, "iOSAppStoreDeviceURL", "QUOXLY_IOS_APP_STORE_DEVICE_URL", variable),
            GooglePlayStoreDeviceURL = ReadOptional(document.RootElement, "googlePlayStoreDeviceURL", "QUOXLY_GOOGLE_PLAY_STORE_DEVICE_URL", variable),
            IOSAppStoreExternalURL = ReadAddress(document.RootElement, "iOSAppStoreExternalURL", "QUOXLY_IOS_APP_STORE_EXTERNAL_URL", variable),
            GooglePlayStoreExternalURL = ReadAddress(document.RootElement, "googlePlayStoreExternalURL", "QUOXLY_GOOGLE_PLAY_STORE_EXTERNAL_URL",
                variable),
            BackendUrl = ReadAddress(document.RootElement, "BackendUrl", "QUOXLY_BACKEND_URL", variable),
            BackendTitleId = ReadOptional(document.RootElement, "BackendTitleId", "QUOXLY_BACKEND_TITLE_ID", variable),
            OwnedBearsLeaderboardId = ReadOptional(document.RootElement, "OwnedBearsLeaderboardId", "QUOXLY_OWNED_BEARS_LEADERBOARD_ID", variable),
            DownloadInterval = ReadSeconds(document.RootElement, "downloadInterval", "QUOXLY_DOWNLOAD_INTERVAL", DefaultDownloadInterval, variable),
            UploadDelay = ReadSeconds(document.RootElement, "uploadDelay", "QUOXLY_UPLOAD_DELAY", DefaultUploadDelay, variable),
            StoreKey = ReadOptional(document.RootElement, "StoreKey", "QUOXLY_STORE_KEY", variable),
            QuoxServerUrl = ReadAddress(document.RootElement, "QuoxServerUrl", "QUOXLY_QUOX_SERVER_URL", variable),
            LogBucketPrefix = ReadOptional(document.RootElement, "LogBucketPrefix", "QUOXLY_LOG_BUCKET_PREFIX", variable),
            SupportEmail = ReadOptional(document.RootElement, "SupportEmail", "QUOXLY_SUPPORT_EMAIL", variable),
            LogSignatureKeyBytes = ReadOptional(document.RootElement, "LogSignatureKeyBytes", "QUOXLY_LOG_SIGNATURE_KEY_BYTES", variable),
            LogSignatureKeyMask = ReadByte(document.RootElement, "LogSignatureKeyMask", "QUOXLY_LOG_SIGNATURE_KEY_MASK", variable),
            LogSignatureKeyPosition = ReadByte(document.RootElement, "LogSignatureKeyPosition", "QUOXLY_LOG_SIGNATURE_KEY_POSITION", variable),
            LogSignatureKeyByte = ReadByte(document.RootElement, "LogSignatureKeyByte", "QUOXLY_LOG_SIGNATURE_KEY_BYTE", variable),
            SupportDeskUrl = ReadAddress(document.RootElement, "SupportDeskUrl", "QUOXLY_SUPPORT_DESK_URL", variable),
            SupportFaqHost = ReadOptional(document.RootElement, "SupportFaqHost", "QUOXLY_SUPPORT_FAQ_HOST", variable),
            SupportFields = SupportDeskFields.Read(document.RootElement, variable),
            Ads = Metagame.Ads.AdsSettings.Read(document.RootElement, variable),
            GeoIpUrl = ReadAddress(document.RootElement, "GeoIpUrl", "QUOXLY_GEO_IP_URL", variable),
            DevDeviceIDs = ReadShortHashes(document.RootElement, "devDeviceIDs", "QUOXLY_DEV_DEVICE_IDS", variable),
        };
    }

    // The value may carry a key in its query, so a refusal names the setting only.
    private static string ReadAddress(JsonElement root, string name, string variableName, Func<string, string?> variable)
    {
        var text = ReadOptional(root, name, variableName, variable);
        var notText = text.Length == 0 && root.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.String;
        if ((text.Length == 0 && !notText) || (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)))
        {
            return text;
        }
        Logger.LogWarning($"[settings] The setting \"{name}\" is not an http or https address, so the game goes on without it.");
        return "";
    }

    private static string ReadSalt(JsonElement root, string name, string variableName, int length, Func<string, string?> variable)
    {
        var salt = ReadOptional(root, name, variableName, variable);
        if (salt.Length is 0 || salt.Length == length)
        {
            return salt;
        }
        Logger.LogWarning($"[settings] The setting \"{name}\" must be {length} characters long, so the game reads no news.");
        return "";
    }

    // Hashes split by spaces or commas. An entry that is not one may be an identifier put there in the clear, so a
    // refusal names the setting only.
    private static string[] ReadShortHashes(JsonElement root, string name, string variableName, Func<string, string?> variable)
    {
        var entries = ReadOptional(root, name, variableName, variable).Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        var hashes = entries.Where(entry => entry.Length == 8 && entry.All(char.IsAsciiHexDigit)).Select(entry => entry.ToLowerInvariant()).ToArray();
        if (hashes.Length < entries.Length)
        {
            Logger.LogWarning($"[settings] The setting \"{name}\" holds {entries.Length - hashes.Length} entries that are not short hashes of 8 hexadecimal digits; they are left out.");
        }
        return hashes;
    }

    private static float ReadSeconds(JsonElement root, string name, string variableName, float defaultSeconds, Func<string, string?> variable)
    {
        float seconds;
        if (variable(variableName) is { Length: > 0 } overridden)
        {
            seconds = float.TryParse(overridden, NumberStyles.Float, CultureInfo.InvariantCulture, out var read) ? read : float.NaN;
        }
        else if (root.TryGetProperty(name, out var value))
        {
            seconds = value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var read) ? read : float.NaN;
        }
        else
        {
            return defaultSeconds;
        }
        if (float.IsFinite(seconds) && seconds > 0)
        {
            return seconds;
        }
        Logger.LogWarning($"[settings] The setting \"{name}\" must be a number of seconds above 0; the game takes {defaultSeconds.ToString(CultureInfo.InvariantCulture)}.");
        return defaultSeconds;
    }

    // A part of the signing key: named on a fault, never shown.
    private static int ReadByte(JsonElement root, string name, string variableName, Func<string, string?> variable)
    {
        int read;
        if (variable(variableName) is { Length: > 0 } overridden)
        {
            read = int.TryParse(overridden, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed) ? parsed : -1;
        }
        else if (root.TryGetProperty(name, out var value))
        {
            read = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var parsed) ? parsed : -1;
        }
        else
        {
            return 0;
        }
        if (read is >= 0 and <= 255)
        {
            return read;
        }
        Logger.LogWarning($"[settings] The setting \"{name}\" must be a whole number from 0 to 255, so no log is uploaded.");
        return -1;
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
