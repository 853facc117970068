/*
 * Runs the news download end to end against a file host on the loopback, with the fixture's peers
 * shared by the tests of the class and reset at the start of each. Start builds a game on a fresh
 * home with the peers' variables, and Fetch pings and then runs frames until the given condition
 * holds. The tests compare the cache and the log afterwards.
 */
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MetaScreens.News;

/// <summary>The news fetched from the loopback file host through the real network port, with the salts the peers' variables give.</summary>
[Collection(GameStateCollection.Name)]
public sealed class NewsOverLoopbackTests(FakeInternetFixture fixture) : IClassFixture<FakeInternetFixture>, IDisposable
{
    private readonly SaveFolder home = new();
    private readonly SystemHttp http = new();

    /// <summary>
    /// Each test's game is a using local, so it is gone before the port and the save folder are
    /// disposed here.
    /// </summary>
    public void Dispose()
    {
        http.Dispose();
        home.Dispose();
    }

    [Fact]
    public void TheServedSampleVerifiesAndIsCached()
    {
        var peers = fixture.Reset();
        using var game = Start(peers);
        var news = game.Game.News!;
        // A first ID of 0 makes cards 3, 2 and 1 all count as new.
        game.Game.MetaGameService.TrySetFirstNewsID(0);

        Fetch(game, () => news.GetCachedNews().Length > 0);

        Assert.Equal([3, 2, 1], news.NewsToRender.Select(card => card.id));
        Assert.Equal(System.Text.Encoding.UTF8.GetString(FileHost.NewsSample), news.GetCachedNews());
        Assert.True(news.IsNewNewsToShow);
    }

    /// <summary>
    /// A null parseError marks the faults where no document is delivered, so the download error is
    /// expected. The other two deliver bytes that fail in the parser.
    /// </summary>
    [Theory]
    [InlineData(PeerFault.Down, null)]
    [InlineData(PeerFault.Oversized, null)]
    [InlineData(PeerFault.Malformed, "cannot parse news ")]
    [InlineData(PeerFault.Empty, "cannot parse news ")]
    public void AFaultyHostLeavesTheCacheAsItWas(PeerFault fault, string? parseError)
    {
        var peers = fixture.Reset();
        using var game = Start(peers);
        var news = game.Game.News!;
        peers.Files.Peer.Fault = fault;
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.Contains("news", StringComparison.Ordinal));

        Fetch(game, () => log.Messages.Count > 0);

        Assert.StartsWith(parseError ?? "error when trying to access news file", Assert.Single(log.Messages));
        Assert.Equal("", news.GetCachedNews());
    }

    private StartedGame Start(FakePeers peers) => new(home.Path, variables: peers.Variables.GetValueOrDefault, http: http);

    private static void Fetch(StartedGame game, Func<bool> done)
    {
        game.Game.ConnectionMonitor!.CurrentConnectionStatus = NetworkConnectionStatus.Connected;
        game.Game.News!.StartPing();
        // The answer comes over a real socket, so the limit is measured in wall time and not in
        // game time.
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(patience.Elapsed < TimeSpan.FromSeconds(20), "the news download never ended");
            game.Host.RunFrame(0.05f);
            Thread.Sleep(5);
        }
        // The extra frames let a late second error reach the log, where Assert.Single would catch
        // it.
        game.Host.RunFrames(3);
    }
}
