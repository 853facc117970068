/*
 * Checks the loopback peers themselves, through a real HTTP client and the fixture's variable
 * lookup. One test sends telemetry queries to the split API and compares the answers with what the
 * collector kept; the other loads both kinds of settings and compares their addresses with the
 * peers' own. Both take the peers from the fixture's Reset, so the counts start from a clean
 * journal.
 */
using System.Text;
using Quoxly.Engine.Net;

namespace Quoxly.Tests;

[Collection(FakeInternetCollection.Name)]
public sealed class FakePeersTests(FakeInternetFixture fixture) : IDisposable
{
    private readonly SystemHttp http = new();

    public void Dispose() => http.Dispose();

    [Fact]
    public async Task TheCollectorTakesEachCompleteEventOnceAndRefusesTheRest()
    {
        var peers = fixture.Reset();
        var complete = Serialised("""{"user_id":"u1","app_id":"q","proc_id":"p","utc_client":1.5,"sdk":"u3","version":"1.0.0","name":"heartbeats","word":"é?"}""");
        // Differs from the complete event in having no user_id, name or word, and that is enough
        // for a 400.
        var incomplete = Serialised("""{"app_id":"q","proc_id":"p","utc_client":1.5,"sdk":"u3","version":"1.0.0"}""");

        var statuses = new List<int>();
        foreach (var query in new[] { complete, complete, incomplete, "not*base64" })
        {
            statuses.Add((await http.SendAsync(HttpAsk.Get(new Uri(peers.SplitApiUrl + "/q?" + query)))).Status);
        }

        Assert.Equal([200, 200, 400, 400], statuses);
        var taken = Assert.Single(peers.Collector.Events);
        Assert.Equal(("q", complete), (taken.AppId, taken.Text));
        Assert.Contains("\"word\":\"é?\"", taken.Json);
        // Four requests reach the journal: one event is kept, its identical second copy counts as
        // a repeat although it is answered 200, and the two answers of 400 make two refusals.
        Assert.Equal((1, 2, 4), (peers.Collector.Repeats, peers.Collector.Refused, peers.Collector.Peer.Journal.Count));
    }

    [Fact]
    public void TheVariablesPointAGameAtEveryPeer()
    {
        var peers = fixture.Reset();
        var settings = GameSettings.Load("""{"SavePassword":"Abc1234"}""", fixture.Variable);
        var platform = PlatformSettings.Load(null, fixture.Variable);
        Assert.Equal(peers.FileHostUrl.AbsoluteUri, settings.FileHostUrl);
        Assert.Equal(peers.SplitApiUrl.AbsoluteUri, settings.SplitApiUrl);
        Assert.Equal(peers.ABManifestUrl.AbsoluteUri, settings.AndroidManifestUrl);
        Assert.Equal(peers.PingUrls.Select(url => url.AbsoluteUri), platform.PingURLS);
        Assert.All(platform.PingURLS, url => Assert.StartsWith("http://127.0.0.1:", url));
    }

    // As the telemetry client sends an event: Base64 of the JSON with "-" and "_" for "+" and "/", "=" kept.
    private static string Serialised(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json)).Replace('+', '-').Replace('/', '_');
}
