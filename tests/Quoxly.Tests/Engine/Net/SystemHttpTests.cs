/*
 * Runs the real HTTP client against fake peers on this machine and checks which outcome each kind
 * of exchange ends in. Each test resets the shared fixture, sets a file, fault, delay or redirect
 * on a peer, sends an ask and then reads the answer, often with the peer's journal of what
 * arrived. Failures are expected as outcomes in the answer, not as exceptions. The fixture is
 * shared through the collection, so Reset has to come before a test sets up its peers.
 */
using System.Diagnostics;
using System.Text;
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;

namespace Quoxly.Tests.Engine.Net;

[Collection(FakeInternetCollection.Name)]
public sealed class SystemHttpTests(FakeInternetFixture fixture) : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each one has its own
    /// client, which Dispose closes.
    /// </summary>
    private readonly SystemHttp http = new();

    public void Dispose() => http.Dispose();

    [Fact]
    public async Task AnAnswerComesBackWithItsStatusHeadersAndBody()
    {
        var peers = fixture.Reset();
        peers.Files.Put("subtitle.json", """{"Subtitle":"a","TwitterHandle":"b"}""");
        var answer = await http.SendAsync(HttpAsk.Get(new Uri(peers.FileHostUrl + "/subtitle.json")));
        Assert.True(answer.IsSuccess);
        Assert.Equal("""{"Subtitle":"a","TwitterHandle":"b"}""", answer.Text);
        // The name is looked up in lower case, and only the start of the value is compared because
        // a charset may follow the media type.
        Assert.StartsWith("application/json", answer.Headers["content-type"]);

        // A 404 is still an answer: the outcome tells whether a reply came, and the status tells
        // what it said.
        var missing = await http.SendAsync(HttpAsk.Get(new Uri(peers.FileHostUrl + "/news.json")));
        Assert.Equal((HttpOutcome.Answered, 404), (missing.Outcome, missing.Status));
    }

    [Fact]
    public async Task AHeaderSentIsSeenByThePeer()
    {
        var peers = fixture.Reset();
        var ask = HttpAsk.Get(new Uri(peers.PingUrls[0] + "?rhcptngosx=abc")) with { Headers = [new("Cache-Control", "no-cache")] };
        var answer = await http.SendAsync(ask);
        // An empty body is a normal answer with zero bytes, not a failure.
        Assert.Equal((HttpOutcome.Answered, 200, 0), (answer.Outcome, answer.Status, answer.Body.Length));
        var received = Assert.Single(peers.PingTargets[0].Journal);
        Assert.Equal("no-cache", received.Headers["Cache-Control"]);
        Assert.Equal("?rhcptngosx=abc", received.RawQuery);
    }

    [Fact]
    public async Task JsonAndMultipartBodiesArriveWhole()
    {
        var peers = fixture.Reset();
        var url = new Uri(peers.FileHostUrl + "/upload");
        // The é takes two bytes in UTF-8, so a wrong encoding would show in the journal.
        await http.SendAsync(HttpAsk.Post(url, HttpBody.Json("""{"word":"é"}""")));
        // The cast wraps every 256, so the 70,000 bytes hold every byte value, line ends and zeros
        // included, and the body is larger than 64 KB. Treating it as text or dropping a block
        // would change it.
        var picture = Enumerable.Range(0, 70_000).Select(i => (byte)i).ToArray();
        await http.SendAsync(HttpAsk.Post(url, HttpBody.Multipart(
        [
            new HttpFormPart("user", Encoding.UTF8.GetBytes("u1")),
            new HttpFormPart("log", picture, "application/octet-stream", "log.bin"),
        ])));

        var journal = peers.Files.Peer.Journal;
        Assert.Equal(2, journal.Count);
        Assert.Equal(("POST", """{"word":"é"}"""), (journal[0].Method, Encoding.UTF8.GetString(journal[0].Body)));
        Assert.StartsWith("application/json", journal[0].Headers["Content-Type"]);
        // The plain field must arrive without a file name, while the file part keeps its name, its
        // type and each byte in order.
        Assert.Collection(journal[1].FormParts,
            user => Assert.Equal(("user", null, "u1"), (user.Name, user.FileName, Encoding.UTF8.GetString(user.Bytes))),
            log =>
            {
                Assert.Equal(("log", "log.bin", "application/octet-stream"), (log.Name, log.FileName, log.ContentType));
                Assert.Equal(picture, log.Bytes);
            });
    }

    [Fact]
    public async Task ABodyPastTheCapIsAbortedAfterReadingLittle()
    {
        var peers = fixture.Reset();
        var target = peers.PingTargets[0];
        target.Fault = PeerFault.Oversized;
        var answer = await http.SendAsync(HttpAsk.Get(peers.PingUrls[0]) with { MaxResponseBytes = 4096 });
        // The status is known before the body is read, so the answer still carries 200, along with
        // exactly the 4096 bytes the cap allows.
        Assert.Equal((HttpOutcome.TooLarge, 200, 4096), (answer.Outcome, answer.Status, answer.Body.Length));
        // The peer stops when the asker hangs up; left to run, it would send all 5 MB.
        await WaitUntil(() => target.OversizedBytesSent > 0);
        // The peer can send more than the asker reads, since sockets buffer on both sides, so the
        // bound is a fifth of the full body and not the cap itself.
        Assert.InRange(target.OversizedBytesSent, 1, Peer.DefaultOversizedBytes / 5);
    }

    [Fact]
    public async Task AHangPastTheTimeOutTimesOut()
    {
        var peers = fixture.Reset();
        peers.PingTargets[1].Delay = TimeSpan.FromSeconds(3);
        var clock = Stopwatch.StartNew();
        var answer = await http.SendAsync(HttpAsk.Get(peers.PingUrls[1]) with { Timeout = TimeSpan.FromSeconds(1) });
        Assert.Equal(HttpOutcome.TimedOut, answer.Outcome);
        // The lower bound leaves a little room for timer error. The upper one lies under the
        // peer's 3 second delay, so the ask must have ended without waiting for the reply.
        Assert.InRange(clock.Elapsed, TimeSpan.FromSeconds(0.9), TimeSpan.FromSeconds(2.5));
    }

    [Fact]
    public async Task TheCallersCancellationIsNotATimeOut()
    {
        var peers = fixture.Reset();
        peers.PingTargets[1].Delay = TimeSpan.FromSeconds(3);
        // The token fires after 200 ms, long before the peer would reply at 3 seconds.
        using var cancellation = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));
        var answer = await http.SendAsync(HttpAsk.Get(peers.PingUrls[1]), cancellation.Token);
        Assert.Equal(HttpOutcome.Cancelled, answer.Outcome);
    }

    [Theory]
    [InlineData(PeerFault.Reset)]
    [InlineData(PeerFault.Down)]
    public async Task ACutConnectionIsANetworkError(PeerFault fault)
    {
        var peers = fixture.Reset();
        peers.PingTargets[0].Fault = fault;
        Assert.Equal(HttpOutcome.NetworkError, (await http.SendAsync(HttpAsk.Get(peers.PingUrls[0]))).Outcome);
    }

    [Theory]
    [InlineData("http://127.0.0.1:{0}/")]
    [InlineData("ftp://127.0.0.1:{0}/")]
    public async Task NoPeerOrNoWebAddressIsANetworkError(string format)
    {
        // Nothing listens on this port, so the http address is refused. The ftp address is a valid
        // Uri that an HTTP client won't send to, and it must give the same outcome instead of
        // throwing.
        var port = FakePeers.ClosedPort().Port;
        var answer = await http.SendAsync(HttpAsk.Get(new Uri(string.Format(format, port))));
        Assert.Equal(HttpOutcome.NetworkError, answer.Outcome);
    }

    [Fact]
    public async Task ARedirectIsAnsweredAsItStandsUnlessFollowingIsAllowedAndThenOnlyToHttps()
    {
        var peers = fixture.Reset();
        var target = peers.PingTargets[0];
        target.Status = 302;
        target.Location = peers.PingUrls[1].AbsoluteUri;

        // With no redirects asked for, the 302 itself is the answer and its Location is left for
        // the caller to read.
        var asIs = await http.SendAsync(HttpAsk.Get(peers.PingUrls[0]));
        Assert.Equal((HttpOutcome.Answered, 302), (asIs.Outcome, asIs.Status));
        Assert.Equal(peers.PingUrls[1].AbsoluteUri, asIs.Headers["Location"]);

        // Following is now allowed, but this target is turned down. The second peer's empty
        // journal shows that the hop was refused before any request went out.
        var refused = await http.SendAsync(HttpAsk.Get(peers.PingUrls[0]) with { MaxRedirects = 3 });
        Assert.Equal(HttpOutcome.NetworkError, refused.Outcome);
        Assert.Empty(peers.PingTargets[1].Journal);
    }

    /// <summary>
    /// Polls every 10 ms and returns after 5 seconds even if the condition never held, so the
    /// caller must assert afterwards.
    /// </summary>
    private static async Task WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            await Task.Delay(10);
        }
    }
}
