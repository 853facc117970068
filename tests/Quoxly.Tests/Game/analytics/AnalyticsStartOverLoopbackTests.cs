using System.Text.Json;
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>
/// The game started on peers of its own, as a played game on the loopback peers: the start-up events reach the
/// collector over the real network port, carrying the common fields and the country the lookup found.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AnalyticsStartOverLoopbackTests
{
    [Fact]
    public async Task TheStartUpEventsArriveOnceWithTheCommonFieldsAndTheCountry()
    {
        await using var peers = await FakePeers.StartAsync();
        using var home = new SaveFolder();
        using var http = new SystemHttp();
        using var game = new StartedGame(home.Path, variables: name => peers.Variables.GetValueOrDefault(name), http: http);

        game.Host.RunUntil(() =>
        {
            Thread.Sleep(5);
            return game.Game.MetaGameService.PlayerCountryCode == GeoIp.DefaultCountryName && Names(peers).Contains("proc_starts");
        }, 6000);
        // An event after the lookup carries the country it found (it waits for the cloud save's next confirmation).
        object? probeCountry = null;
        Action<Wispen.Event> probe = built => probeCountry = (string?)built["name"] == "probe" ? built["country"] : probeCountry;
        Wispen.SendCallback += probe;
        try
        {
            Wispen.Track("probe");
        }
        finally
        {
            Wispen.SendCallback -= probe;
        }

        var events = peers.Collector.Events.Select(e => JsonDocument.Parse(e.Json).RootElement).ToArray();
        // Up to four requests are in flight at once, so the arrival order is the network's.
        Assert.Equal(["app_installs", "proc_starts"], events.Select(Name).Where(name => name is "app_installs" or "proc_starts").Order());
        Assert.Equal(0, peers.Collector.Repeats);
        var start = events.Single(e => Name(e) == "proc_starts");
        foreach (var field in new[] { "install_time", "install_id", "platform", "is_dev_device", "is_online", "tutorial_complete", "coin_balance", "split_tests" })
        {
            Assert.True(start.TryGetProperty(field, out _), field);
        }
        Assert.Equal("quoxly2", start.GetProperty("app_id").GetString());
        Assert.Equal(((InstanceInfo)game.Game.Info!).UserID, start.GetProperty("user_id").GetString());
        Assert.Equal(GeoIp.DefaultCountryName, probeCountry);
        Assert.Single(peers.GeoIp.Peer.Journal);
    }

    private static string? Name(JsonElement e) => e.GetProperty("name").GetString();

    private static string?[] Names(FakePeers peers) => peers.Collector.Events.Select(e => Name(JsonDocument.Parse(e.Json).RootElement)).ToArray();
}
