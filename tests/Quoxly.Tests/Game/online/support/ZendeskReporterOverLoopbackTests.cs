/*
 * Sends support tickets through the real `SystemHttp` to a fake desk on the loopback, and checks
 * both ends: what the reporter sends and what the fake desk accepts. Tests that need the desk
 * begin with `fixture.Reset()`, take the peers it returns, set any fault on them and only then
 * send, since the fixture is shared by the whole collection. `Reporter` builds the object under
 * test with fixed fields, version, player and time, so the expected body can be written out as a
 * literal. The last theory posts bodies by hand, without the reporter, to show that the fake desk
 * is strict enough for its acceptance to mean something.
 */
using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Support;

/// <summary>Support requests against the loopback desk, through the real network port: the body to the byte, and the desk's refusals.</summary>
[Collection(FakeInternetCollection.Name)]
public sealed class ZendeskReporterOverLoopbackTests(FakeInternetFixture fixture) : IDisposable
{
    /// <summary>
    /// The three numbers come back as the `custom_fields` IDs, in this order, and the text becomes
    /// the value of field 22.
    /// </summary>
    private static readonly SupportDeskFields fields = new(11, 22, 33, "android_googleplay");
    /// <summary>
    /// A fixed UTC time, printed in the ticket as `utc: 2024-03-05 07:08:09`. The clock is passed
    /// in as a function, so no global clock has to be put back.
    /// </summary>
    private static readonly DateTime sentAt = new(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc);

    private readonly SystemHttp http = new();

    public void Dispose() => http.Dispose();

    private ZendeskReporter Reporter(Uri desk) => new(http, desk.AbsoluteUri, fields, "2.1.0+240301-1200", new Player("u-42"), () => sentAt);

    [Fact]
    public async Task TheDeskTakesTheRequestInItsOrderAndInPlainAscii()
    {
        var peers = fixture.Reset();
        var logged = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // A named local function, so that the `finally` block can remove the very handler added
        // here. `Logger.MessageLogged` outlives the test, and a handler left on it would go on
        // hearing other tests' messages. The queue is concurrent because messages may come from
        // another thread during the await.
        void Listen(string message, string stack, LogLevel level) => logged.Enqueue(message);
        Logger.MessageLogged += Listen;
        string error;
        try
        {
            error = await Reporter(peers.SupportDeskUrl).CreateTicket("Crème", "bea@example.com", "Stuck", "It froze.\n\"Twice\"",
                [new("log", "https://logs.example/b/abc.txt")]);
        }
        finally
        {
            Logger.MessageLogged -= Listen;
        }

        Assert.Equal("", error);
        var body = Assert.Single(peers.SupportDesk.Requests);
        Assert.Equal("""{"request":{"subject":"[Zyx in-game] Stuck","comment":{"body":"log: https://logs.example/b/abc.txt\u000aversion: 2.1.0+240301-1200\u000auserID: u-42\u000autc: 2024-03-05 07:08:09\u000a\u000aIt froze.\u000a\"Twice\""},"requester":{"name":"Cr\u00e8me","email":"bea@example.com"},"custom_fields":[{"id":11,"value":"problem"},{"id":22,"value":"android_googleplay"},{"id":33,"value":"quoxly_2"}]}}""", body);
        var entry = Assert.Single(peers.SupportDesk.Peer.Journal);
        Assert.Equal("/desk/api/v2/requests.json", entry.Path);
        Assert.False(entry.Headers.ContainsKey("Authorization"));
        // The log gives the size only: the body names the player.
        Assert.Contains(logged, line => line.Contains("request: " + Encoding.ASCII.GetByteCount(body) + " bytes", StringComparison.Ordinal));
        Assert.DoesNotContain(logged, line => line.Contains("bea@example.com", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row breaks the desk in one way: an HTTP status is reported with its number, an
    /// unreachable desk as a network error, and a garbled or empty answer as an unexpected one. A
    /// null status leaves the fault alone to decide the outcome.
    /// </summary>
    [Theory]
    [InlineData(500, PeerFault.None, "HTTP 500")]
    [InlineData(null, PeerFault.Down, "NetworkError")]
    [InlineData(null, PeerFault.Malformed, "unexpected answer")]
    [InlineData(null, PeerFault.Empty, "unexpected answer")]
    public async Task AFailingDeskGivesAnError(int? status, PeerFault fault, string expected)
    {
        var peers = fixture.Reset();
        peers.SupportDesk.Peer.Status = status;
        peers.SupportDesk.Peer.Fault = fault;

        var error = await Reporter(peers.SupportDeskUrl).CreateTicket("Bea", "bea@example.com", "", "help", []);

        Assert.Equal(expected, error);
        Assert.Empty(peers.SupportDesk.Requests);
    }

    [Fact]
    public async Task NoDeskSendsNothing()
    {
        // The scripted port records what it is asked, so an empty `Asked` proves that the empty
        // desk address stopped the ticket before any request was made.
        var scripted = new ScriptedHttp();
        var reporter = new ZendeskReporter(scripted, "", fields, "1", new Player("u"), () => sentAt);

        Assert.NotEqual("", await reporter.CreateTicket("a", "b@c", "s", "d", []));
        Assert.Empty(scripted.Asked);
    }

    /// <summary>
    /// The first row is the accepted shape and the others each depart from it once: `comment`
    /// before `subject`, a raw accented letter, two custom fields in place of three, an ID given as
    /// a string, the wrong media type, and JSON that is cut short.
    /// </summary>
    [Theory]
    [InlineData("""{"request":{"subject":"s","comment":{"body":"b"},"requester":{"name":"n","email":"e"},"custom_fields":[{"id":1,"value":"a"},{"id":2,"value":"b"},{"id":3,"value":"c"}]}}""", "application/json", 201)]
    [InlineData("""{"request":{"comment":{"body":"b"},"subject":"s","requester":{"name":"n","email":"e"},"custom_fields":[{"id":1,"value":"a"},{"id":2,"value":"b"},{"id":3,"value":"c"}]}}""", "application/json", 422)]
    [InlineData("""{"request":{"subject":"Crème","comment":{"body":"b"},"requester":{"name":"n","email":"e"},"custom_fields":[{"id":1,"value":"a"},{"id":2,"value":"b"},{"id":3,"value":"c"}]}}""", "application/json", 422)]
    [InlineData("""{"request":{"subject":"s","comment":{"body":"b"},"requester":{"name":"n","email":"e"},"custom_fields":[{"id":1,"value":"a"},{"id":2,"value":"b"}]}}""", "application/json", 422)]
    [InlineData("""{"request":{"subject":"s","comment":{"body":"b"},"requester":{"name":"n","email":"e"},"custom_fields":[{"id":"1","value":"a"},{"id":2,"value":"b"},{"id":3,"value":"c"}]}}""", "application/json", 422)]
    [InlineData("""{"request":{"subject":"s","comment":{"body":"b"},"requester":{"name":"n","email":"e"},"custom_fields":[{"id":1,"value":"a"},{"id":2,"value":"b"},{"id":3,"value":"c"}]}}""", "text/plain", 422)]
    [InlineData("""{"request":""", "application/json", 422)]
    public async Task TheDeskChecksShapeOrderAndAscii(string body, string mediaType, int status)
    {
        var peers = fixture.Reset();

        var answer = await http.SendAsync(HttpAsk.Post(new Uri(peers.SupportDeskUrl.AbsoluteUri + "/api/v2/requests.json"),
            new HttpBody(mediaType, Encoding.UTF8.GetBytes(body))));

        Assert.Equal(status, answer.Status);
        if (status == 201)
        {
            Assert.Equal("""{"request":{"id":1}}""", answer.Text);
        }
    }

    private sealed class Player(string userID) : IInstanceInfo
    {
        public string UserID => userID;
    }
}
