using System.Globalization;
using System.Text.Json;
using Quoxly.FakeInternet;
using Quoxly.Tests.Game.Online;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>
/// A first start and a match against the loopback peers, the collector included, through the real network port: the
/// telemetry waits for the cloud save's confirmation, then the collector stores every event once.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AnalyticsOverLoopbackTests(FakeInternetFixture fixture) : IClassFixture<FakeInternetFixture>, IDisposable
{
    private readonly SaveFolder home = new();
    private readonly List<(string Name, double Stamp)> tracked = [];

    public void Dispose() => home.Dispose();

    [Fact]
    public void NothingIsSentBeforeTheConfirmationThenEveryEventOnceAndAMatchInOrder()
    {
        var collector = Play();

        var stored = collector.Events.Select(Identify).ToArray();
        Assert.Equal(0, collector.Repeats);
        // Whatever came after the last confirmation is held for the next one.
        var held = Wispen.Client.PendingEvents.Select(text => Identify(new CollectedEvent("", text, Collector.Decode(text)!))).ToList();
        var sent = tracked.ToList();
        held.ForEach(entry => sent.Remove(entry));
        Assert.Equal(sent.Order(), stored.Order());
        var match = tracked.Select(e => e.Name).Where(name => name is "game_starts" or "board_state" or "game_ends").ToArray();
        Assert.Equal("game_starts", match[0]);
        Assert.Equal("game_ends", match[^1]);
        Assert.All(match[1..^1], name => Assert.Equal("board_state", name));
        // The first board and the finish, at least.
        Assert.True(match.Length >= 4, string.Join(", ", match));
    }

    [Fact]
    public void EveryEventArrivesWithTheCommonFieldsAndTheSplitTests()
    {
        var collector = Play();
        Assert.All(collector.Events, entry =>
        {
            using var json = JsonDocument.Parse(entry.Json);
            foreach (var key in new[] { "install_id", "platform", "is_online", "num_games_started", "coin_balance", "split_tests" })
            {
                Assert.True(json.RootElement.TryGetProperty(key, out _), key + " missing from " + entry.Json);
            }
        });
    }

    private Collector Play()
    {
        var peers = fixture.Reset();
        // The confirmation (of the download or of the first upload) comes a while after the start, so that events
        // are tracked while it is awaited.
        peers.Backend.FaultsFor(PlayfabCloudSaveService.DownloadFunction).Delay = TimeSpan.FromSeconds(1.5);
        peers.Backend.FaultsFor(PlayfabCloudSaveService.UploadFunction).Delay = TimeSpan.FromSeconds(1.5);
        var collector = peers.Collector;
        var confirmed = false;
        var earlyTracked = false;
        int? reachedBeforeConfirmation = null;
        Action<Wispen.Event> listen = built => tracked.Add(((string)built["name"]!, (double)built["utc_client"]!));
        Wispen.SendCallback += listen;
        try
        {
            using var game = new LoopbackGame(home.Path, peers, collector: true, onRootBuilt: root => root.CloudSaves!.ContentUpToDate += () =>
            {
                reachedBeforeConfirmation ??= collector.Events.Count;
                confirmed = true;
            });
            game.RunUntil(() =>
            {
                if (!confirmed && Wispen.IsInitialised && !earlyTracked)
                {
                    Wispen.Track("early_event");
                    earlyTracked = true;
                }
                return confirmed;
            }, "the cloud save's confirmation");
            Assert.Equal(0, reachedBeforeConfirmation);
            Assert.Contains(tracked, e => e.Name == "early_event");
            game.RunUntil(() => Flushed() && collector.Events.Count + Wispen.Client.PendingEvents.Count >= tracked.Count, "the events to arrive");

            game.PlayAMatch();
            // The match's events wait for the confirmation of the upload that follows it.
            game.RunUntil(() => Flushed() && collector.Events.Any(e => Identify(e).Name == "game_ends"), "the match's events to arrive");
        }
        finally
        {
            Wispen.SendCallback -= listen;
        }
        return collector;
    }

    // The flush of a heartbeat, which comes every 90 s in the game, at once here; true once the send queue is empty.
    private static bool Flushed()
    {
        Wispen.FlushQueuedEvents();
        return Wispen.Client.QueuedEvents.Count == 0;
    }

    private static (string Name, double Stamp) Identify(CollectedEvent entry)
    {
        using var json = JsonDocument.Parse(entry.Json);
        var root = json.RootElement;
        return (root.GetProperty("name").GetString()!, root.GetProperty("utc_client").GetDouble());
    }
}
