using System.Collections;
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Brings news cards to the player. On a telemetry heartbeat while online, at most once every 16 hours, it fetches the
/// news document from the file host, checks its checksum, reads its cards and keeps the text under "news cache", which
/// is read again at every start. It knows the newest card the player may see and the cards to show: those newer than
/// the first document the player ever received that pass the version, platform and A/B filters.
/// </summary>
public sealed class News : Component
{
    public const int NewsIDNotSet = -1;
    public const string CacheKey = "news cache";
    public const string FileName = "news_version2.bytes";
    public const string CacheName = "prefs";

    private const string AccessError = "error when trying to access news file (possible cause: permissions)";

    public double checkHoursInterval = 16;

    private readonly List<NewsCard> cachedNewsToRender = [];
    private DateTime lastCheckUtc = DateTime.MinValue;
    private NewsData newsData = NewsData.Empty;
    private int latestNewsID = NewsIDNotSet;
    private bool subscribed;

    public event Action? OnNewsArrived;

    /// <summary>The game's static file host; none (the default) fetches nothing.</summary>
    public Uri? FileHost { get; set; }

    public IHttp? Http { get; set; }

    /// <summary>The salts of the checksum, settings shared with the publishing tool.</summary>
    public string SaltPrefix { get; set; } = "";

    public string SaltSuffix { get; set; } = "";

    /// <summary>The player's group in an A/B test, or none; unless set, the game's A/B service answers.</summary>
    public Func<string, string?> GroupOf { get; set; } = test => QuoxGame.HasInstance ? QuoxGame.Instance.ABTests?.GetGroup(test) : null;

    /// <summary>The running version; unless set, the install identity's.</summary>
    public SemanticVersion? AppVersion { get; set; }

    /// <summary>The version first installed; unless set, the install identity's.</summary>
    public SemanticVersion? InstallVersion { get; set; }

    public int LatestNewsID => latestNewsID;

    public NewsData Document => newsData;

    /// <summary>The cards to show, in document order.</summary>
    public IReadOnlyList<NewsCard> NewsToRender => cachedNewsToRender;

    public bool IsNewNewsToShow => Meta.NewsIDLatestSeen < latestNewsID;

    /// <summary>The address of the news document; none without a file host.</summary>
    public Uri? Address => FileHost == null ? null : StaticFiles.AddressOf(FileHost, FileName);

    private static MetaGameService Meta => QuoxGame.Instance.MetaGameService;

    /// <summary>The news screen opened: the newest card counts as seen.</summary>
    public void OnShowingNews() => Meta.TrySetLatestNewsID(latestNewsID);

    public void TryMakeReward(NewsReward reward) => Meta.NewsTryRecieveReward(reward.id, reward.item, reward.count);

    public void SetCachedNews(string text)
    {
        World.Preferences.SetString(CacheKey, text);
        World.Preferences.Save();
    }

    public string GetCachedNews() => World.Preferences.GetString(CacheKey);

    public string FormatNews(string text) => NewsChecksum.Of(text, SaltPrefix, SaltSuffix);

    public void ClearNews() => cachedNewsToRender.Clear();

    /// <summary>The heartbeat's listener: a download when online and none was started for 16 hours.</summary>
    public void StartPing()
    {
        if (!QuoxGame.HasInstance || QuoxGame.Instance.ConnectionMonitor is not { IsConnected: true } || Address is not { } address)
        {
            return;
        }
        var now = DeLorean.UtcNow;
        if (now - lastCheckUtc < TimeSpan.FromHours(checkHoursInterval))
        {
            return;
        }
        lastCheckUtc = now;
        StartRoutine(CheckNews(address, null, cacheResult: true));
    }

    /// <summary>Downloads and reads the document; a good one is cached when asked. The callback hears the body either way.</summary>
    public IEnumerator CheckNews(Uri url, Action<string>? callback, bool cacheResult)
    {
        if (Http == null)
        {
            yield break;
        }
        var ask = HttpAsk.Get(url) with { MaxRedirects = StaticFiles.MaxRedirects, MaxResponseBytes = NewsDocument.MaxBytes };
        var sending = Http.SendAsync(ask);
        yield return Wait.Until(() => sending.IsCompleted);
        var answer = sending.IsCompletedSuccessfully ? sending.Result : HttpAnswer.Failed(HttpOutcome.NetworkError);
        if (!answer.IsSuccess)
        {
            var error = answer.Outcome == HttpOutcome.TooLarge ? $"longer than {NewsDocument.MaxBytes} bytes" : StaticFiles.ErrorOf(answer);
            Logger.LogError(AccessError);
            Logger.LogWarning($"[news] {AccessError}, url {url} error {error}");
            yield break;
        }
        var body = answer.Text;
        if (ParseNews(body, url.AbsoluteUri) && cacheResult)
        {
            SetCachedNews(body);
        }
        callback?.Invoke(body);
    }

    /// <summary>Reads, checks and filters a document; false, with the cards to show as they were, when it cannot be read.</summary>
    public bool ParseNews(string text, string name)
    {
        NewsData read;
        try
        {
            read = NewsDocument.Read(text, name);
        }
        catch (ConfigException e)
        {
            Logger.LogError("cannot parse news " + e.Message);
            return false;
        }
        ClearNews();
        if (!string.Equals(read.code, FormatNews(text), StringComparison.Ordinal))
        {
            Logger.LogError("wrong checksum on loading news");
            return false;
        }
        newsData = read;
        if (read.news.Count == 0)
        {
            return true;
        }
        UpdateLatestNewsID();
        Meta.TrySetFirstNewsID(latestNewsID);
        FillNews();
        if (latestNewsID != NewsIDNotSet && Meta.IsNewNews(latestNewsID))
        {
            OnNewsArrived?.Invoke();
        }
        return true;
    }

    /// <summary>The newest card is the first that passes the filters; a later, larger id is a fault of the document.</summary>
    public void UpdateLatestNewsID()
    {
        latestNewsID = NewsIDNotSet;
        foreach (var card in newsData.news)
        {
            if (!PassesConditionals(card))
            {
                continue;
            }
            if (latestNewsID == NewsIDNotSet)
            {
                latestNewsID = card.id;
            }
            else if (card.id > latestNewsID)
            {
                Logger.LogError("news cards have to have an 'id' field, and they have to be sorted from biggest id to smallest id");
                return;
            }
        }
    }

    /// <summary>The cards newer than the player's first document that pass the filters; none before any document arrived.</summary>
    public void FillNews()
    {
        var firstSeen = Meta.NewsIDFirstSeen;
        if (firstSeen < 0)
        {
            return;
        }
        ClearNews();
        foreach (var card in newsData.news)
        {
            if (card.id <= firstSeen)
            {
                return;
            }
            if (PassesConditionals(card))
            {
                cachedNewsToRender.Add(card);
            }
        }
    }

    public bool PassesConditionals(NewsCard card)
    {
        var info = QuoxGame.HasInstance ? QuoxGame.Instance.Info as InstanceInfo : null;
        if (!WithinBounds(AppVersion ?? info?.PlatformIndependentVersion, card.minVersion, card.maxVersion)
            || !WithinBounds(InstallVersion ?? info?.GetInstallSemVersion(), card.minInstallVersion, card.maxInstallVersion))
        {
            return false;
        }
        if (card.platforms.Length > 0 && !card.platforms.ToLowerInvariant().Contains(World.Device.PlatformName, StringComparison.Ordinal))
        {
            return false;
        }
        foreach (var (test, group) in card.abTests)
        {
            if (GroupOf(test) != group)
            {
                return false;
            }
        }
        return true;
    }

    protected override void Awake()
    {
        Wispen.HeartbeatSent += StartPing;
        subscribed = true;
    }

    // On the first frame rather than at waking, so the root's other services (the A/B groups) have woken first.
    protected override void Start()
    {
        var cached = GetCachedNews();
        if (cached.Length > 0)
        {
            ParseNews(cached, CacheName);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            Wispen.HeartbeatSent -= StartPing;
        }
    }

    // Bounds were checked when the document was read; without a known version a bounded card stays hidden.
    private static bool WithinBounds(SemanticVersion? version, string min, string max)
    {
        if (min.Length > 0 && (version == null || version < SemanticVersion.Parse(min)))
        {
            return false;
        }
        return max.Length == 0 || (version != null && version <= SemanticVersion.Parse(max));
    }
}
