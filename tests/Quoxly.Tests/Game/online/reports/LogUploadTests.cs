/*
 * Sends logs over real HTTP to a fake log server on the loopback address. A networked test first
 * calls fixture.Reset for its peers, then sets a fault, status or delay on the server's peer,
 * uploads through a QuoxClient, and checks both the returned address and what the server recorded.
 * The last test adds a LogUploadQueue with an outbox folder, to follow a failed log from one queue
 * to the next.
 */
using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using Quoxly.Tests.Engine;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Reports;

/// <summary>The log upload against the loopback log server: signing, the answer's checks and the outbox's retries.</summary>
[Collection(FakeInternetCollection.Name)]
public sealed class LogUploadTests(FakeInternetFixture fixture) : IDisposable
{
    private readonly SystemHttp http = new();
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each its own outbox
    /// folder.
    /// </summary>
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
    public void TheStoredKeyFormGivesTheServersKeyAndSignsTheUserAlone()
    {
        var key = QuoxClient.BuildSigningKey(Convert.FromHexString(LogServer.StoredKeyBytes), LogServer.KeyMask, LogServer.KeyPosition, LogServer.KeyByte);
        var client = new QuoxClient(http, new Uri("https://logs.example/"), key!);

        Assert.Equal(LogServer.SigningKey, key);
        Assert.Equal("?sig=" + LogServer.Sign("user-1"), client.GetMessageSignatureSuffix("user-1"));
        Assert.Equal("https://logs.example/zyx-server", client.RootURL);
        // Position 2 lies past the last index, 1, of a two-byte array, and the result is null
        // instead of an exception.
        Assert.Null(QuoxClient.BuildSigningKey([1, 2], 0, 2, 0));
        // The bytes 0xFF and 0xFE cannot occur in UTF-8 text, and here too the answer is null.
        Assert.Null(QuoxClient.BuildSigningKey([0xFF, 0xFE], 0, 0, 0xFF));
    }

    [Fact]
    public async Task AnUploadIsSignedAndAnsweredWithItsAddress()
    {
        var peers = fixture.Reset();
        var client = Client(peers);

        var address = await client.UploadAsync("the log é", "user-1", "abc.txt");

        Assert.Equal(peers.LogServer.BucketPrefix + "abc.txt", address);
        // The é shows that text outside ASCII survives the upload unchanged.
        Assert.Equal("the log é", peers.LogServer.Logs[("user-1", "abc.txt")]);
        var entry = Assert.Single(peers.LogServer.Peer.Journal);
        Assert.Equal("?sig=" + LogServer.Sign("user-1"), entry.RawQuery);
        Assert.Equal(["log", "user"], entry.FormParts.Select(part => part.Name));
    }

    /// <summary>
    /// The first three rows set a fault and no status; the last sets a plain 500 without a fault.
    /// All must end the same way, with a null address and one logged line.
    /// </summary>
    [Theory]
    [InlineData(PeerFault.Malformed, null)]
    [InlineData(PeerFault.Oversized, null)]
    [InlineData(PeerFault.Down, null)]
    [InlineData(PeerFault.None, 500)]
    public async Task AnUploadThatGivesNoShortAddressFails(PeerFault fault, int? status)
    {
        var peers = fixture.Reset();
        peers.LogServer.Peer.Fault = fault;
        peers.LogServer.Peer.Status = status;
        // A hundred letters with no scheme or host cannot pass for an address.
        peers.LogServer.Peer.MalformedBody = new string('a', 100);
        using var log = new LogRecorder((message, _) => message.StartsWith("gist upload failed:", StringComparison.Ordinal));

        Assert.Null(await Client(peers).UploadAsync("log", "user-1", "abc.txt"));
        Assert.Single(log.Messages);
    }

    [Fact]
    public async Task AnAnswerLaterThanTheTimeOutFails()
    {
        var peers = fixture.Reset();
        // The delay of 20 seconds is far beyond the 300 milliseconds the client waits, so even on
        // a slow machine the answer cannot win the race.
        peers.LogServer.Peer.Delay = TimeSpan.FromSeconds(20);
        using var log = new LogRecorder((message, _) => message.StartsWith("gist upload failed:", StringComparison.Ordinal));
        var client = new QuoxClient(http, peers.BaseAddress, LogServer.SigningKey) { AnswerTimeout = TimeSpan.FromMilliseconds(300) };

        Assert.Null(await client.UploadAsync("log", "user-1", "abc.txt"));
        // Other tests' uploads may fail meanwhile, so only this one's line is looked for.
        Assert.Contains(log.Messages, message => message.StartsWith("gist upload failed:" + HttpOutcome.TimedOut, StringComparison.Ordinal));
    }

    [Fact]
    public async Task AWrongSignatureIsRefused()
    {
        var peers = fixture.Reset();

        // Signed with another key, the upload is counted as refused and no log is stored.
        Assert.Null(await new QuoxClient(http, peers.BaseAddress, "not the key").UploadAsync("log", "user-1", "abc.txt"));
        Assert.Equal(1, peers.LogServer.Refused);
        Assert.Empty(peers.LogServer.Logs);
    }

    [Fact]
    public async Task AFailedLogIsKeptAndSentLaterOnce()
    {
        var peers = fixture.Reset();
        peers.LogServer.Peer.Status = 503;
        var outbox = Outbox.ForLogs(folder);
        using var log = new LogRecorder((message, _) => message.StartsWith("gist upload failed:", StringComparison.Ordinal));
        // The inner block disposes the first queue before the second exists, so the later delivery
        // can only be the second queue's work.
        using (var queue = new LogUploadQueue(Client(peers), outbox, () => 0.5))
        {
            Assert.Null(await queue.SendAsync("r1", "user-1", "first log"));
        }
        Assert.Equal(["r1"], outbox.Files.Select(Outbox.IdOf));
        // The outbox file holds the user on its first line and the log after it, which lets a
        // later queue sign and send it without the first caller.
        Assert.Equal("user-1\nfirst log", Encoding.UTF8.GetString(File.ReadAllBytes(outbox.Files[0])));

        // This lifts the 503, so the retry can succeed.
        peers.LogServer.Peer.Reset();
        using var next = new LogUploadQueue(Client(peers), outbox, () => 0.0);
        // The next start's queue tries what waits after its first back-off of 4 seconds.
        for (var i = 0; i < 100 && outbox.Files.Count > 0; i++)
        {
            await Task.Delay(100);
        }

        Assert.Empty(outbox.Files);
        // The file name is the report's id with .txt added, so r1 arrives as r1.txt.
        Assert.Equal("first log", peers.LogServer.Logs[("user-1", "r1.txt")]);
    }

    /// <summary>
    /// Signs with the server's own key. Tests that need a wrong key or a short time-out build their
    /// client themselves.
    /// </summary>
    private QuoxClient Client(FakePeers peers) => new(http, peers.BaseAddress, LogServer.SigningKey);
}
