using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Puts the player into one group of every A/B test and offers the groups to the rest of the game. The tests come
/// from the shipped manifest "abtest_default" and from the one fetched from <see cref="androidManifestUrl"/> once its
/// expiry has passed. A group is drawn for a test new to the player or whose version rose, and kept in the player's
/// saved state until the version rises again.
/// </summary>
public sealed partial class ABTestService : Component
{
    public const string s_logPrefix = "[AB] ";
    public const string DefaultManifestResource = ConfigLoader.Folder + "/abtest_default";

    /// <summary>The largest manifest taken; a bigger one is a fault of the host and is refused whole.</summary>
    public const int MaxManifestBytes = 256 * 1024;

    private const string ExpiryFormat = "G";

    private static readonly SemanticVersion NoMinimum = SemanticVersion.Parse("0.0.0");

    private Dictionary<string, TestInstance>? groupsByTestName;
    private DateTime manifestExpirationTime;

    /// <summary>Where the manifest is fetched; empty (the default setting) fetches none.</summary>
    public string androidManifestUrl = "";

    public LogLevel logLevel = LogLevel.Warning;

    /// <summary>When set, every start fetches the manifest.</summary>
    public bool ignoreManifestExpiration;

    private event Action<IReadOnlyDictionary<string, TestInstance>>? _TestsUpdated;

    /// <summary>A new listener hears the current groups at once.</summary>
    public event Action<IReadOnlyDictionary<string, TestInstance>> TestsUpdated
    {
        add
        {
            _TestsUpdated += value;
            InvokeTestsUpdatedEvent();
        }
        remove => _TestsUpdated -= value;
    }

    public string ManifestUrl => androidManifestUrl;

    /// <summary>
    /// The roll of a test at a version, in [0, 1): by default <see cref="DeterministicRoll"/> of the player's user id,
    /// so a player keeps the group on every device and rolls again only at a version bump. Tests replace it.
    /// </summary>
    public Func<string, int, double> Roll { get; set; } = (test, version) =>
        DeterministicRoll(QuoxGame.HasInstance ? QuoxGame.Instance.Info?.UserID ?? "" : "", test, version);

    /// <summary>When the remote manifest is fetched again, by the game clock; setting it also saves it.</summary>
    public DateTime ManifestExpirationTime
    {
        get => manifestExpirationTime;
        set
        {
            manifestExpirationTime = value;
            QuoxGame.Instance.MetaGameService.ABTestManifestExpiration = value.ToString(ExpiryFormat, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>r = SquirrelNoise(version, hash of user id + ":" + test) / 2^32.</summary>
    public static double DeterministicRoll(string userID, string test, int version) =>
        SquirrelNoise.Get1D(unchecked((uint)version), unchecked((uint)TextHash.Of(userID + ":" + test))) / 4294967296.0;

    /// <summary>The player's group in the test, or none.</summary>
    public string? GetGroup(string test)
    {
        EnsureInit();
        return groupsByTestName!.TryGetValue(test, out var instance) ? instance.group : null;
    }

    public void InvokeTestsUpdatedEvent()
    {
        if (groupsByTestName != null)
        {
            _TestsUpdated?.Invoke(groupsByTestName);
        }
    }

    /// <summary>Reads the saved groups and applies the shipped manifest, once in the component's life.</summary>
    public void EnsureInit()
    {
        if (groupsByTestName != null)
        {
            return;
        }
        groupsByTestName = ReadSavedGroups(QuoxGame.Instance.MetaGameService.CachedABTestManifest);
        LoadDefaultManifest();
    }

    public void LoadDefaultManifest()
    {
        if (Resources.LoadText(DefaultManifestResource) is { } text)
        {
            UpdateWithManifestString(text, false);
        }
        else
        {
            LogError($"ABTestService: the default manifest \"{DefaultManifestResource}\" is missing");
        }
    }

    protected override void Start()
    {
        EnsureInit();
        var saved = QuoxGame.Instance.MetaGameService.ABTestManifestExpiration;
        if (!ignoreManifestExpiration && DateTime.TryParse(saved, CultureInfo.InvariantCulture, DateTimeStyles.None, out var expiry))
        {
            manifestExpirationTime = expiry;
        }
        else
        {
            // Without an address there is nothing to download, and this would be said at every start.
            const string message = "ABTestService: No expiry date for manifest, will download immediately";
            if (ManifestUrl.Length > 0)
            {
                LogWarning(message);
            }
            else
            {
                LogTrace(message);
            }
            manifestExpirationTime = DeLorean.Now.Date;
        }
        CheckForManifestUpdate();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            CheckForManifestUpdate();
        }
    }

    public void CheckForManifestUpdate()
    {
        if (DeLorean.Now >= manifestExpirationTime)
        {
            UpdateManifest();
            return;
        }
        InvokeTestsUpdatedEvent();
        LogTrace("ABTestService: Manifest expires at " + manifestExpirationTime.ToString("o", CultureInfo.InvariantCulture));
    }

    public void UpdateManifest()
    {
        if (!Uri.TryCreate(ManifestUrl, UriKind.Absolute, out var url))
        {
            // Every error line becomes a crash report: as an error this would send one at every start of a build
            // that leaves the address unset, as the default settings do.
            LogTrace("ABTestService: Not updating manifest, no URL set");
            return;
        }
        LogTrace("ABTestService: Updating manifest file from " + ManifestUrl);
        StartRoutine(Download(QuoxGame.Instance.Http, url));
    }

    private IEnumerator Download(IHttp http, Uri url)
    {
        yield return null;
        var ask = HttpAsk.Get(url) with { MaxRedirects = StaticFiles.MaxRedirects, MaxResponseBytes = MaxManifestBytes };
        var sending = http.SendAsync(ask);
        yield return Wait.Until(() => sending.IsCompleted);
        var answer = sending.IsCompletedSuccessfully ? sending.Result : HttpAnswer.Failed(HttpOutcome.NetworkError);
        if (!answer.IsSuccess)
        {
            LogError("ABTestService: Error downloading manifest: " + ErrorOf(answer));
            manifestExpirationTime = manifestExpirationTime.AddHours(1);
            yield break;
        }
        if (answer.Body.Length == 0)
        {
            LogError("ABTestService: got empty manifest");
            manifestExpirationTime = manifestExpirationTime.AddDays(1);
            yield break;
        }
        LogTrace("ABTestService: Downloaded new manifest");
        UpdateWithManifestString(answer.Text, true);
    }

    public void UpdateWithManifestString(string text, bool isExpirationDateUpdated)
    {
        EnsureInit();
        var bytes = Encoding.UTF8.GetByteCount(text);
        if (bytes > MaxManifestBytes)
        {
            LogError($"ABTestService: refusing a manifest of {bytes} bytes, over the {MaxManifestBytes} the game takes");
            return;
        }
        try
        {
            var ourInstallVersion = (QuoxGame.Instance.Info as InstanceInfo)?.GetInstallSemVersion() ?? NoMinimum;
            var manifest = JsonSerializer.Deserialize(text, ABTestJsonContext.Default.ManifestData)
                ?? throw new JsonException("The manifest is null.");
            var tests = manifest.tests ?? throw new JsonException("The manifest has no \"tests\" list.");
            LogTrace("ABTestService: Adding " + tests.Count + " tests");
            foreach (var test in tests)
            {
                UpdateTest(test ?? throw new JsonException("A test of the manifest is null."), ourInstallVersion);
            }
            SaveTestState();
            if (isExpirationDateUpdated)
            {
                ManifestExpirationTime = DeLorean.Now.AddSeconds(manifest.check_interval);
                LogTrace(string.Format(CultureInfo.InvariantCulture, "ABTestService: check interval is {0}, setting expiry date to {1}",
                    manifest.check_interval, ManifestExpirationTime.ToString("o", CultureInfo.InvariantCulture)));
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentOutOfRangeException)
        {
            Logger.LogError($"ABTestService: could not de-json manifest, {e.GetType().Name}: {e.Message} {text[..Math.Min(30, text.Length)]}");
        }
    }

    public void UpdateTest(ManifestTest test, SemanticVersion ourInstallVersion)
    {
        var id = test.id ?? throw new JsonException("A test of the manifest has no \"id\".");
        var groups = test.groups ?? throw new JsonException($"The test \"{id}\" has no \"groups\".");
        var minimum = string.IsNullOrEmpty(test.min_install_version) ? NoMinimum : SemanticVersion.Parse(test.min_install_version);
        if (minimum > ourInstallVersion)
        {
            return;
        }
        var stored = groupsByTestName!.TryGetValue(id, out var instance) ? instance.version : -1;
        if (stored < test.version)
        {
            LogTrace("ABTestService: Updating test " + id);
            UpdateTestGroups(id, groups, test.version);
        }
        else
        {
            LogTrace("ABTestService: No need to update test " + id);
        }
    }

    public void UpdateTestGroups(string test, IReadOnlyList<ManifestGroup?> groups, int version)
    {
        var sum = 0.0;
        foreach (var group in groups)
        {
            var checkedGroup = group ?? throw new JsonException($"A group of the test \"{test}\" is null.");
            if (checkedGroup.group == null)
            {
                throw new JsonException($"A group of the test \"{test}\" has no name.");
            }
            LogTrace("Group " + checkedGroup.group + " p=" + checkedGroup.p.ToString(CultureInfo.InvariantCulture));
            sum += checkedGroup.p;
        }
        var threshold = sum * Roll(test, version);
        var running = 0.0;
        foreach (var group in groups)
        {
            running += group!.p;
            if (threshold < running)
            {
                SetGroup(test, group.group!, version);
                LogTrace(string.Format(CultureInfo.InvariantCulture, "Assigned test {0} to group {1} with {2}/{3}", test, group.group, threshold, sum));
                return;
            }
        }
        SentryMediator.LogError("expected to roll into ab test group",
            string.Format(CultureInfo.InvariantCulture, "test {0} {1}, roll {2} on total {3}", test, version, threshold, sum));
    }

    public void SetGroup(string test, string group, int version)
    {
        EnsureInit();
        groupsByTestName![test] = new TestInstance(version, group);
    }

    public void SaveTestState()
    {
        EnsureInit();
        QuoxGame.Instance.MetaGameService.CachedABTestManifest =
            JsonSerializer.Serialize(groupsByTestName!, ABTestJsonContext.Default.DictionaryStringTestInstance);
        InvokeTestsUpdatedEvent();
    }

    public void LogTrace(string message)
    {
        if (logLevel >= LogLevel.Trace)
        {
            Logger.Log(s_logPrefix + message);
        }
    }

    public void LogWarning(string message)
    {
        if (logLevel >= LogLevel.Warning)
        {
            Logger.LogWarning(s_logPrefix + message);
        }
    }

    public void LogError(string message)
    {
        if (logLevel >= LogLevel.Error)
        {
            Logger.LogError(s_logPrefix + message);
        }
    }

    // Damaged saved groups lose nothing the player could keep: every test rolls again, to the same groups.
    private Dictionary<string, TestInstance> ReadSavedGroups(string? saved)
    {
        if (string.IsNullOrEmpty(saved))
        {
            return [];
        }
        try
        {
            return JsonSerializer.Deserialize(saved, ABTestJsonContext.Default.DictionaryStringTestInstance) ?? [];
        }
        catch (JsonException e)
        {
            LogError("ABTestService: the saved groups do not read, so every test rolls again: " + e.Message);
            return [];
        }
    }

    private static string ErrorOf(HttpAnswer answer) => answer.Outcome switch
    {
        HttpOutcome.Answered => $"HTTP {answer.Status}",
        HttpOutcome.TimedOut => "timed out",
        HttpOutcome.TooLarge => $"longer than {MaxManifestBytes} bytes",
        HttpOutcome.Cancelled => "cancelled",
        _ => "network error",
    };
}
