/*
 * Checks how a crash report gets from a connection string to the store, with no real network. The
 * tests cover the parsed address, the JSON event, the outbox's limits on count and bytes, and the
 * wait the sender returns after each answer. The sender takes the oldest file, sends it, and then
 * removes it or leaves it for the next call. Jitter is passed in as a function, so the waits are
 * exact numbers. Each test has its own temporary folder, deleted in Dispose.
 */
using System.Text;
using System.Text.Json;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.Tests.Engine;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Reports;

/// <summary>The outbox's limits and the sender's rules for each kind of answer, over a scripted network.</summary>
public sealed class CrashReportSenderTests : IDisposable
{
    private static readonly CrashReportDsn Dsn = CrashReportDsn.TryParse("https://0123456789abcdef0123456789abcdef@crash.example/7")!;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "quoxly-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never open an outbox leave no folder behind, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("https://0123456789abcdef0123456789abcdef@crash.example/7", "https://crash.example/api/7/store/")]
    [InlineData("http://k@127.0.0.1:5000/42", "http://127.0.0.1:5000/api/42/store/")]
    [InlineData("https://crash.example/7", null)]
    [InlineData("https://k@crash.example/", null)]
    [InlineData("https://k@crash.example/a/7", null)]
    [InlineData("ftp://k@crash.example/7", null)]
    [InlineData("not an address", null)]
    public void AConnectionStringGivesTheStoreAddress(string text, string? store)
    {
        var dsn = CrashReportDsn.TryParse(text);

        // A text that can't be parsed gives a null dsn, and so a null address to match the row's
        // null.
        Assert.Equal(store, dsn?.StoreUrl.AbsoluteUri);
        Assert.DoesNotContain("@", dsn?.ToString() ?? "");
    }

    [Fact]
    public void TheEventIsOneJsonObjectWithCutExtras()
    {
        // Each é takes two bytes in UTF-8, so the value is 20,000 bytes long; a limit counted in
        // characters would fail the byte check below.
        var report = Report("id0") with { Extra = [new("long", new string('é', 10_000)), new("short", "x")] };

        using var json = JsonDocument.Parse(CrashReportJson.Write(report, "1.2.3"));

        var root = json.RootElement;
        Assert.Equal(["event_id", "timestamp", "level", "platform", "message", "release", "environment", "tags", "extra", "user", "breadcrumbs"],
            root.EnumerateObject().Select(property => property.Name));
        Assert.Equal(("release", "1.2.3", "user-1"), (root.GetProperty("environment").GetString(), root.GetProperty("release").GetString(),
            root.GetProperty("user").GetProperty("id").GetString()));
        Assert.Equal(CrashReportJson.MaxValueBytes, Encoding.UTF8.GetByteCount(root.GetProperty("extra").GetProperty("long").GetString()!));
        Assert.Equal("crumb", root.GetProperty("breadcrumbs").GetProperty("values")[0].GetProperty("message").GetString());
    }

    [Fact]
    public void TheOutboxKeepsTheNewestFiftyWithinItsBytes()
    {
        var outbox = Outbox.ForCrashReports(folder);
        for (var i = 0; i < 51; i++)
        {
            Assert.True(outbox.Add("id" + i, [(byte)'{', (byte)'}']));
        }
        // The id is already in the outbox, so Add answers false and the file count stays the same.
        Assert.False(outbox.Add("id50", [1]));
        File.WriteAllText(Path.Combine(outbox.Folder, "half-written.out.tmp"), "{");

        Assert.Equal(50, outbox.Files.Count);
        // Files run from oldest to newest, and with 51 added id0 was the one dropped.
        Assert.Equal("id1", Outbox.IdOf(outbox.Files[0]));
        Assert.DoesNotContain(Directory.GetFiles(outbox.Folder), file => file.EndsWith(".tmp", StringComparison.Ordinal));

        // Here the byte limit decides: 60 + 60 is over 100, so the older file goes although 50
        // files are allowed.
        var big = new Outbox(Path.Combine(folder, "big"), 50, 100);
        big.Add("a", new byte[60]);
        big.Add("b", new byte[60]);
        Assert.Equal(["b"], big.Files.Select(Outbox.IdOf));
    }

    [Fact]
    public async Task EachAnswerKeepsDropsOrWaitsAsItSays()
    {
        var outbox = Outbox.ForCrashReports(folder);
        outbox.Add("first", "{}"u8.ToArray());
        outbox.Add("second", "{}"u8.ToArray());
        // The first six answers all go to the first report: five leave it in the outbox and the
        // 200 removes it. The 400 then drops the second.
        var answers = new Queue<HttpAnswer>([
            HttpAnswer.Of(503, []), HttpAnswer.Failed(HttpOutcome.NetworkError), HttpAnswer.Failed(HttpOutcome.TimedOut),
            HttpAnswer.Of(429, [], new Dictionary<string, string> { ["Retry-After"] = "30" }),
            HttpAnswer.Of(429, [], new Dictionary<string, string> { ["Retry-After"] = "999999" }),
            HttpAnswer.Of(200, []), HttpAnswer.Of(400, [])]);
        var http = new ScriptedHttp((_, _) => Task.FromResult(answers.Dequeue()));
        var sender = new CrashReportSender(http, Dsn, "1.2.3", outbox, () => 1.0);
        using var log = new LogRecorder((message, _) => message.StartsWith("[crash]", StringComparison.Ordinal));

        var waits = new List<TimeSpan?>();
        // One call more than there are answers: the outbox is empty by then, and a request would
        // fail on the empty queue.
        for (var i = 0; i < 8; i++)
        {
            waits.Add(await sender.SendOldestAsync(CancellationToken.None));
        }

        // With jitter at its top the back-off gives 6, 12 and 24 seconds. Retry-After is followed
        // as given for 30 and cut to 3600 for 999999. A report that has left the outbox gives
        // zero, so the next can go at once.
        Assert.Equal([6, 12, 24, 30, 3600, 0, 0], waits.Take(7).Select(wait => wait!.Value.TotalSeconds));
        // Null, unlike zero, says that nothing is waiting.
        Assert.Null(waits[7]);
        Assert.Empty(outbox.Files);
        Assert.All(http.Asked, ask => Assert.Equal(
            "Sentry sentry_version=7, sentry_client=quoxly/1.2.3, sentry_key=0123456789abcdef0123456789abcdef", ask.Headers.Single().Value));
        Assert.Equal(Dsn.StoreUrl, http.Asked.First().Url);
        Assert.Contains(log.Messages, message => message.Contains("refused a report with 400", StringComparison.Ordinal));
        Assert.All(log.Messages, message => Assert.DoesNotContain("0123456789abcdef", message));
    }

    [Fact]
    public void TheBackOffDoublesToTenMinutesWithinItsJitterAndStartsOver()
    {
        var low = new BackOff(() => 0.0);
        var seconds = Enumerable.Range(0, 10).Select(_ => low.Next().TotalSeconds).ToArray();
        low.Reset();

        // The values fit a base of 5 seconds, doubled up to 600, with jitter from 0.8 to 1.2: at
        // the bottom 5 gives 4, 320 gives 256, and 600 gives 480 from then on.
        Assert.Equal([4, 8, 16, 32, 64, 128, 256, 480, 480, 480], seconds);
        Assert.Equal(4, low.Next().TotalSeconds);
    }

    private static CrashReport Report(string id) => new(id, new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc), "error", "boom", "", "user-1",
        [new("procid", "p")], [], [new Breadcrumb(DateTime.UtcNow, "crumb", LogType.Log)]);
}
