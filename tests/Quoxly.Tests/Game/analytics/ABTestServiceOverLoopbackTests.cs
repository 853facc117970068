/*
 * Runs a started game against the loopback manifest host over real sockets, once with a good
 * manifest and once for each fault the host can be told to show. A test resets the peers, sets any
 * fault, starts the game and runs frames until a group or an error line appears. The class belongs
 * to the game state collection, so it takes the peers as a class fixture instead of joining
 * theirs.
 */
using System.Diagnostics;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>A started game's manifest fetch from the loopback manifest host, through the real network port.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ABTestServiceOverLoopbackTests(FakeInternetFixture fixture) : IClassFixture<FakeInternetFixture>, IDisposable
{
    private readonly SaveFolder home = new();
    private readonly SystemHttp http = new();

    public void Dispose()
    {
        http.Dispose();
        home.Dispose();
    }

    [Fact]
    public void TheServedManifestRollsItsTestsAndSetsTheExpiry()
    {
        var peers = fixture.Reset();
        using var game = Start(peers);

        // A fresh game knows just its shipped test, so this group appears once the served manifest
        // has been applied.
        RunUntil(game, () => game.Game.ABTests!.GetGroup("loopback_colours") != null);

        Assert.Equal("/ab/manifest.json", Assert.Single(peers.ABManifest.Peer.Journal).Path);
        Assert.Contains("\"news_welcome_card\":{\"version\":2,", game.Game.MetaGameService.CachedABTestManifest);
        Assert.NotNull(game.Game.MetaGameService.ABTestManifestExpiration);
    }

    /// <summary>
    /// A null status leaves the answer to the fault; the first row has no fault and gets its error
    /// from the status alone. The texts are prefixes, because the JSON error goes on with the
    /// parser's own message.
    /// </summary>
    public static TheoryData<PeerFault, int?, string> Faults => new()
    {
        { PeerFault.None, 500, "[AB] ABTestService: Error downloading manifest: HTTP 500" },
        { PeerFault.Down, null, "[AB] ABTestService: Error downloading manifest: network error" },
        { PeerFault.Empty, null, "[AB] ABTestService: got empty manifest" },
        { PeerFault.Oversized, null, "[AB] ABTestService: Error downloading manifest: longer than 262144 bytes" },
        { PeerFault.Malformed, null, "ABTestService: could not de-json manifest, JsonException: " },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyHostIsLoggedAndChangesNothingSaved(PeerFault fault, int? status, string error)
    {
        var peers = fixture.Reset();
        peers.ABManifest.Peer.Fault = fault;
        peers.ABManifest.Peer.Status = status;
        // 300 × 1024 is 307200 bytes, above the 262144 the game accepts.
        peers.ABManifest.Peer.OversizedBytes = 300 * 1024;
        // Recording begins before the game starts, because the start itself sets off the fetch.
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.Contains("ABTestService", StringComparison.Ordinal));
        using var game = Start(peers);

        RunUntil(game, () => log.Messages.Count > 0);

        Assert.StartsWith(error, Assert.Single(log.Messages));
        Assert.Null(game.Game.ABTests!.GetGroup("loopback_colours"));
        Assert.Null(game.Game.MetaGameService.ABTestManifestExpiration);
    }

    private StartedGame Start(FakePeers peers) =>
        new(home.Path, http: http, variables: name => name == "QUOXLY_ANDROID_MANIFEST_URL" ? peers.ABManifestUrl.AbsoluteUri : null);

    /// <summary>
    /// The answer arrives in real time, not after a known number of frames, so frames are run with
    /// short sleeps for up to 20 seconds. The condition is checked once more at the end, which
    /// turns a timeout into a failed test.
    /// </summary>
    private static void RunUntil(StartedGame game, Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition() && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            game.Host.RunFrame();
            Thread.Sleep(2);
        }
        Assert.True(condition(), "the manifest's fetch did not end");
    }
}
