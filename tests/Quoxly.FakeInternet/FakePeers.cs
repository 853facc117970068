using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Quoxly.FakeInternet;

/// <summary>
/// The game's peers on 127.0.0.1, on a port the system picks: the two ping targets under "/ping", the file host
/// under "/files", the collector under "/a", the backend under "/Client", the crash store under "/api", the
/// log server under "/zyx-server", the support desk under "/desk", the A/B manifest under "/ab" and the country lookup
/// under "/geo". <see cref="Variables"/> are the settings that point a game at them.
/// </summary>
public sealed class FakePeers : IAsyncDisposable
{
    private readonly WebApplication app;

    private FakePeers(WebApplication app)
    {
        this.app = app;
        Quoxly.FakeInternet.PingTargets.Map(app.MapGroup("/ping"), PingTargets);
        Files.Map(app.MapGroup("/files"));
        Collector.Map(app.MapGroup("/a"));
        Backend.Map(app.MapGroup("/Client"));
        CrashStore.Map(app.MapGroup("/api"));
        LogServer.Map(app.MapGroup("/zyx-server"));
        SupportDesk.Map(app.MapGroup("/desk"));
        ABManifest.Map(app.MapGroup("/ab"));
        GeoIp.Map(app.MapGroup("/geo"));
    }

    /// <summary>The title the backend expects, which the variables give the game.</summary>
    public const string BackendTitleId = "QXLOOP";

    /// <summary>The salts the served news was published with (tools/publish-news.sh --fake-peers), which the variables give the game.</summary>
    public const string NewsSaltPrefix = "Fake peers tell news";

    public const string NewsSaltSuffix = "fake peers saltedTESTING THE CHECKS";

    public Uri BaseAddress { get; private set; } = new("http://127.0.0.1/");

    public IReadOnlyList<Peer> PingTargets { get; } = Quoxly.FakeInternet.PingTargets.Create();

    public FileHost Files { get; } = new();

    public Collector Collector { get; } = new();

    public Backend Backend { get; } = new() { TitleId = BackendTitleId };

    public CrashStore CrashStore { get; } = new();

    public LogServer LogServer { get; } = new();

    /// <summary>The crash reports' connection string: the store's key at this host, for its project.</summary>
    public string CrashReportConnectionString => $"{BaseAddress.Scheme}://{CrashStore.Key}@{BaseAddress.Authority}/{CrashStore.Project}";

    public SupportDesk SupportDesk { get; } = new();

    public ABManifestHost ABManifest { get; } = new();

    public Uri ABManifestUrl => new(BaseAddress, "ab" + ABManifestHost.Path);

    public GeoIp GeoIp { get; } = new();

    /// <summary>Cancelled when the process is asked to stop (Ctrl+C, SIGTERM): the host's lifetime takes those signals.</summary>
    public CancellationToken Stopping => app.Lifetime.ApplicationStopping;

    public IReadOnlyList<Uri> PingUrls => Quoxly.FakeInternet.PingTargets.Paths.Select(path => new Uri(BaseAddress, "ping" + path)).ToArray();

    public Uri FileHostUrl => new(BaseAddress, "files");

    public Uri SplitApiUrl => new(BaseAddress, "a");

    /// <summary>The backend's address, under which its requests are "/Client/{name}".</summary>
    public Uri BackendUrl => BaseAddress;

    /// <summary>The support desk's address, under which requests go to "/api/v2/requests.json".</summary>
    public Uri SupportDeskUrl => new(BaseAddress, "desk");

    /// <summary>The country lookup's address, under which it answers "/json/".</summary>
    public Uri GeoIpUrl => new(BaseAddress, "geo/");

    /// <summary>The game's variables that point it at these peers.</summary>
    public IReadOnlyDictionary<string, string> Variables => new Dictionary<string, string>
    {
        ["QUOXLY_PING_URL"] = PingUrls[0].AbsoluteUri,
        ["QUOXLY_PING_URLS"] = string.Join(' ', PingUrls.Select(url => url.AbsoluteUri)),
        ["QUOXLY_FILE_HOST_URL"] = FileHostUrl.AbsoluteUri,
        ["QUOXLY_SPLIT_API_URL"] = SplitApiUrl.AbsoluteUri,
        ["QUOXLY_NEWS_SALT_PREFIX"] = NewsSaltPrefix,
        ["QUOXLY_NEWS_SALT_SUFFIX"] = NewsSaltSuffix,
        ["QUOXLY_BACKEND_URL"] = BackendUrl.AbsoluteUri,
        ["QUOXLY_BACKEND_TITLE_ID"] = BackendTitleId,
        ["QUOXLY_STORE_KEY"] = Backend.StoreKey,
        ["QUOXLY_CRASH_REPORT_CONNECTION_STRING"] = CrashReportConnectionString,
        ["QUOXLY_QUOX_SERVER_URL"] = BaseAddress.AbsoluteUri,
        ["QUOXLY_LOG_BUCKET_PREFIX"] = LogServer.BucketPrefix,
        ["QUOXLY_LOG_SIGNATURE_KEY_BYTES"] = LogServer.StoredKeyBytes,
        ["QUOXLY_LOG_SIGNATURE_KEY_MASK"] = LogServer.KeyMask.ToString(CultureInfo.InvariantCulture),
        ["QUOXLY_LOG_SIGNATURE_KEY_POSITION"] = LogServer.KeyPosition.ToString(CultureInfo.InvariantCulture),
        ["QUOXLY_LOG_SIGNATURE_KEY_BYTE"] = LogServer.KeyByte.ToString(CultureInfo.InvariantCulture),
        ["QUOXLY_SUPPORT_DESK_URL"] = SupportDeskUrl.AbsoluteUri,
        ["QUOXLY_ANDROID_MANIFEST_URL"] = ABManifestUrl.AbsoluteUri,
        ["QUOXLY_GEO_IP_URL"] = GeoIpUrl.AbsoluteUri,
    };

    public static async Task<FakePeers> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        var internet = new FakePeers(builder.Build());
        await internet.app.StartAsync();
        var address = internet.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        internet.BaseAddress = new Uri(address.TrimEnd('/') + "/");
        internet.LogServer.BucketPrefix = new Uri(internet.BaseAddress, "b/").AbsoluteUri;
        return internet;
    }

    /// <summary>An address on which nothing listens: a port the system gave out and took back.</summary>
    public static Uri ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

    /// <summary>Every peer back to well-behaved, every journal and file gone.</summary>
    public void Reset()
    {
        foreach (var target in PingTargets)
        {
            target.Reset();
        }
        Files.Reset();
        Collector.Reset();
        Backend.Reset();
        SupportDesk.Reset();
        GeoIp.Reset();
        Backend.TitleId = BackendTitleId;
        CrashStore.Reset();
        LogServer.Reset();
        ABManifest.Reset();
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
