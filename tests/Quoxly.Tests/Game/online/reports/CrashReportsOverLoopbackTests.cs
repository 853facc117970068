/*
 * Sends crash reports over real HTTP to a store running on the loopback address. The first test
 * makes a report while the store is down, then opens a second client on the same outbox and
 * expects the report to arrive once. The second test posts directly, without client or outbox, to
 * pin down how the store itself treats repeats and wrong keys. The store belongs to the shared
 * fixture, so each test resets it first.
 */
using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Reports;

/// <summary>The client against the loopback store: a store that is down keeps the report for the next start.</summary>
[Collection(FakeInternetCollection.Name)]
public sealed class CrashReportsOverLoopbackTests(FakeInternetFixture fixture) : IDisposable
{
    private readonly SystemHttp http = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quoxly-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        http.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task AReportMadeWhileTheStoreIsDownIsSentOnceAfterARestart()
    {
        var peers = fixture.Reset();
        peers.CrashStore.Peer.Fault = PeerFault.Down;
        var dsn = CrashReportDsn.TryParse(peers.CrashReportConnectionString)!;
        var outbox = Outbox.ForCrashReports(folder);
        // Disposed before the store comes back, so only the file in the outbox can carry the
        // report over to the second client.
        using (var client = new CrashReportClient(dsn, http, outbox, "1.2.3"))
        {
            client.Capture(Report());
            // Capture doesn't promise that the file exists when it returns, so the test waits for
            // it.
            await Until(() => outbox.Files.Count == 1);
        }
        Assert.Empty(peers.CrashStore.Events);

        peers.CrashStore.Peer.Reset();
        // Nothing is captured here; starting a client on a filled outbox must be enough to send
        // it.
        using (new CrashReportClient(dsn, http, outbox, "1.2.3"))
        {
            await Until(() => outbox.Files.Count == 0);
        }

        var sent = Assert.Single(peers.CrashStore.Events);
        Assert.Equal("boom", sent.GetProperty("message").GetString());
        // Zero repeats shows that the report was sent once, not merely stored once.
        Assert.Equal(0, peers.CrashStore.Repeats);
    }

    [Fact]
    public async Task TheStoreTakesAnEventOnceAndOnlyUnderItsKey()
    {
        var peers = fixture.Reset();
        var dsn = CrashReportDsn.TryParse(peers.CrashReportConnectionString)!;
        // Written once and posted three times, so each request carries the same event id.
        var json = CrashReportJson.Write(Report(), "1.2.3");

        async Task<int> Send(string key) => (await http.SendAsync(new HttpAsk(HttpMethod.Post, dsn.StoreUrl)
        {
            Headers = [new("X-Sentry-Auth", $"Sentry sentry_version=7, sentry_client=quoxly/1, sentry_key={key}")],
            Body = new HttpBody("application/json", json),
        })).Status;

        var statuses = new List<int> { await Send(dsn.Key), await Send(dsn.Key), await Send("ffffffffffffffffffffffffffffffff") };

        // A repeat under the right key also gets 200, so the status alone can't tell it from a
        // first delivery; the counters below can.
        Assert.Equal([200, 200, 401], statuses);
        Assert.Single(peers.CrashStore.Events);
        Assert.Equal((1, 1), (peers.CrashStore.Repeats, peers.CrashStore.Refused));
    }

    private static CrashReport Report() => new(Guid.NewGuid().ToString("N"), DateTime.UtcNow, "error", "boom", "", "user-1", [], [],
        [new Breadcrumb(DateTime.UtcNow, "crumb", LogType.Log)]);

    /// <summary>
    /// Polls for about five seconds at most, then checks the condition once more, so a condition
    /// that never comes true fails the test instead of hanging it.
    /// </summary>
    private static async Task Until(Func<bool> done)
    {
        for (var i = 0; i < 200 && !done(); i++)
        {
            await Task.Delay(25);
        }
        Assert.True(done());
    }
}
