/*
 * Tests how the game's news service parses, filters, stores and downloads documents, without
 * opening the news screen. Documents go in either directly through ParseNews or as scripted HTTP
 * answers, set up by Answering and fetched by PingConnected. Published makes documents the tool
 * accepts, while Signed puts a valid checksum on text it would refuse, so that the reader itself
 * is reached. What a card does depends on two saved IDs, the first and the latest seen, so many
 * tests set the first to 1 before parsing.
 */
using System.Text;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MetaScreens.News;

[Collection(GameStateCollection.Name)]
public sealed class NewsTests : IDisposable
{
    private readonly NewsRig rig = new();

    /// <summary>
    /// Read through the rig each time, because Restart replaces the game and its news service.
    /// </summary>
    private Quoxly.News News => rig.News;

    public void Dispose()
    {
        // The clock override is static and would otherwise carry over into the next test.
        DeLorean.NowOverride = null;
        rig.Dispose();
    }

    /// <summary>
    /// The first document sets both saved IDs to its newest card, 7, and raises no arrival event.
    /// In the second, card 8 alone is above 7 and is shown. Showing it moves the latest ID to 8 but
    /// leaves the first at 7, so the card stays in the list without counting as new.
    /// </summary>
    [Fact]
    public void TheFirstDocumentOnlyMarksWhatTheNewPlayerHasSeenAndALaterOneShowsTheNewerCards()
    {
        var arrived = 0;
        News.OnNewsArrived += () => arrived++;

        Assert.True(News.ParseNews(NewsRig.Published(NewsRig.Cards(7, 6, 5)), "first"));

        Assert.Empty(rig.Shown);
        Assert.Equal((7, 7, 7), (News.LatestNewsID, rig.Meta.NewsIDFirstSeen, rig.Meta.NewsIDLatestSeen));
        Assert.False(News.IsNewNewsToShow);
        Assert.Equal(0, arrived);

        Assert.True(News.ParseNews(NewsRig.Published(NewsRig.Cards(8, 7, 6)), "second"));

        Assert.Equal([8], rig.Shown);
        Assert.Equal(1, arrived);
        Assert.True(News.IsNewNewsToShow);
        News.OnShowingNews();
        Assert.False(News.IsNewNewsToShow);
        Assert.Equal((7, 8), (rig.Meta.NewsIDFirstSeen, rig.Meta.NewsIDLatestSeen));
    }

    [Fact]
    public void ADamagedDocumentFailsItsChecksumAndACodeAfterTheNewsNeverVerifies()
    {
        rig.Meta.TrySetFirstNewsID(1);
        var good = NewsRig.Published(NewsRig.Cards(3, 2));
        Assert.True(News.ParseNews(good, "good"));
        using var log = new LogRecorder((_, level) => level == LogLevel.Error);
        // The text changes but the code line does not, so the checksum no longer fits.
        var damaged = good.Replace("card 3", "card 4", StringComparison.Ordinal);
        var body = NewsRig.Cards(4);
        // The checksum is correct for the body; the document fails because the code has to come
        // before the news.
        var codeAfter = body + $"code: {NewsChecksum.Of(body, FakePeers.NewsSaltPrefix, FakePeers.NewsSaltSuffix)}\n";

        Assert.False(News.ParseNews(damaged, "damaged"));
        Assert.False(News.ParseNews(codeAfter, "code after"));

        Assert.Equal(["wrong checksum on loading news", "wrong checksum on loading news"], log.Messages);
        // A wrong checksum empties the list, unlike a document that cannot be parsed, which keeps
        // it. The newest ID stays at 3 in spite of the empty list.
        Assert.Empty(rig.Shown);
        Assert.Equal(3, News.LatestNewsID);

        // The same damaged text now arrives as a download. It must not replace the good copy, or
        // the next start would have nothing valid to read.
        News.SetCachedNews(good);
        Answering(_ => HttpAnswer.Of(200, Encoding.UTF8.GetBytes(damaged)));
        PingConnected();
        Assert.Equal(good, News.GetCachedNews());
    }

    /// <summary>
    /// Wrong order is logged but not fatal. The newest ID is taken from the first card that passes,
    /// here 5, even though 9 follows, which is why the order matters to publishers.
    /// </summary>
    [Fact]
    public void CardsOutOfOrderLogTheSortErrorAndTheFirstPassingCardIsTheNewest()
    {
        using var log = new LogRecorder((_, level) => level == LogLevel.Error);

        Assert.True(News.ParseNews(NewsRig.Signed(NewsRig.Cards(5, 9)), "unsorted"));

        Assert.Equal(5, News.LatestNewsID);
        Assert.Equal(["news cards have to have an 'id' field, and they have to be sorted from biggest id to smallest id"], log.Messages);
    }

    /// <summary>
    /// Conditions for a game at version 1.4.0, installed at 1.2.0. An upper bound is exclusive, so
    /// maxVersion 1.4.0 hides the card and 1.4.1 shows it, while a lower bound includes its own
    /// version. Tests run as Desktop, so a platform list without it hides the card. A group test
    /// fails both for another group and for a test the player is not in.
    /// </summary>
    public static TheoryData<string, bool> Filters => new()
    {
        { "maxVersion: 1.4.0", false },
        { "maxVersion: 1.4.1", true },
        { "minVersion: \"1.4\"", true },
        { "minVersion: 1.4.1", false },
        { "maxInstallVersion: 1.2.0", false },
        { "maxInstallVersion: 1.2.1", true },
        { "minInstallVersion: 1.3.0", false },
        { "platforms: iOS, Android", false },
        { "platforms: ios", false },
        { "platforms: Android, Desktop", true },
        { "abTests: { colours: warm }", true },
        { "abTests: { colours: cold }", false },
        { "abTests: { shapes: round }", false },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void ACardShowsOnlyWithinItsVersionsPlatformsAndGroups(string condition, bool shown)
    {
        News.AppVersion = SemanticVersion.Parse("1.4.0+261228-1200");
        News.InstallVersion = SemanticVersion.Parse("1.2.0+250101-0900");
        News.GroupOf = test => test == "colours" ? "warm" : null;
        rig.Meta.TrySetFirstNewsID(1);

        var source = $"news:\n  - id: 3\n    {condition}\n    elements:\n      - text: a\n  - id: 2\n    elements:\n      - text: b\n";
        Assert.True(News.ParseNews(NewsRig.Published(source), "filters"));

        Assert.Equal(shown ? [3, 2] : [2], rig.Shown);
        // Filters run before the newest card is picked, so a hidden card 3 leaves 2 as the newest
        // ID.
        Assert.Equal(shown ? 3 : 2, News.LatestNewsID);
    }

    /// <summary>
    /// Numbering counts rewards and skips other elements: card 12 gives 120 and 121, although a
    /// text comes first and a link stands between them. The ID 999 written in the source is
    /// ignored, and "coins" is read as "coin".
    /// </summary>
    [Fact]
    public void RewardsAreNumberedWithinTheirCardAndCoinsReadAsTheCoinItem()
    {
        var source = """
            news:
              - id: 12
                elements:
                  - text: hello
                  - reward: { item: coins, count: 5, id: 999 }
                  - button: more
                    url: https://quoxly.example/
                  - reward: { item: bear_wakeup, count: 2, button: "Take them" }
            """;

        Assert.True(News.ParseNews(NewsRig.Published(source), "rewards"));

        var rewards = News.Document.news[0].elements.Select(element => element.reward).OfType<NewsReward>().ToArray();
        Assert.Equal([new NewsReward("", "coin", 5, 120), new NewsReward("Take them", "bear_wakeup", 2, 121)], rewards);
        var coins = rig.Meta.Coins;
        News.TryMakeReward(rewards[0]);
        // The second call finds 120 already recorded and adds nothing, so the total rises by 5.
        News.TryMakeReward(rewards[0]);
        Assert.Equal(coins + 5, rig.Meta.Coins);
        Assert.True(rig.Meta.NewsHasRewarded(120));
    }

    /// <summary>
    /// The cases cover a list where text belongs, a repeated key, a missing news key, an empty
    /// card, a card without elements, an empty element, an ID and a version that do not parse, and
    /// broken YAML.
    /// </summary>
    [Theory]
    [InlineData("news:\n  - id: 1\n    elements:\n      - text: &a [a, b]\n")]
    [InlineData("news: [ ]\nnews: ")]
    [InlineData("code: x\n")]
    [InlineData("news:\n  -\n")]
    [InlineData("news:\n  - id: 1\n")]
    [InlineData("news:\n  - id: 1\n    elements:\n      -\n")]
    [InlineData("news:\n  - id: one\n    elements:\n      - text: a\n")]
    [InlineData("news:\n  - id: 1\n    maxVersion: soon\n    elements:\n      - text: a\n")]
    [InlineData("news: [")]
    public void ADocumentThatCannotBeReadKeepsTheCardsToShow(string source)
    {
        rig.Meta.TrySetFirstNewsID(1);
        Assert.True(News.ParseNews(NewsRig.Published(NewsRig.Cards(3, 2)), "good"));
        using var log = new LogRecorder((_, level) => level == LogLevel.Error);

        // Signed makes the checksum fit, so the failure comes from reading the document and the
        // earlier cards stay.
        Assert.False(News.ParseNews(NewsRig.Signed(source), "bad"));

        Assert.StartsWith("cannot parse news ", Assert.Single(log.Messages));
        Assert.Equal([3, 2], rig.Shown);
    }

    [Fact]
    public void AnAliasBombAndADocumentOverOneMebibyteAreRefused()
    {
        // Each level repeats the one before it ten times: x0 holds 10 values, x1 stands for 100,
        // and x8 for 1,000,000,000. The text itself is short, so a size limit alone would not stop
        // it; the first log message names nodes as the reason.
        var bomb = new StringBuilder("news:\n  - id: 1\n    elements:\n      - text: a\nx0: &x0 [lol, lol, lol, lol, lol, lol, lol, lol, lol, lol]\n");
        for (var i = 1; i < 9; i++)
        {
            bomb.Append($"x{i}: &x{i} [*x{i - 1}, *x{i - 1}, *x{i - 1}, *x{i - 1}, *x{i - 1}, *x{i - 1}, *x{i - 1}, *x{i - 1}, *x{i - 1}, *x{i - 1}]\n");
        }
        // The padding is a YAML comment of 2 MiB, so the document is refused for its length and
        // not for its content.
        var large = NewsRig.Signed(NewsRig.Cards(1) + "# " + new string('x', 2 * 1024 * 1024) + "\n");
        rig.Meta.TrySetFirstNewsID(1);
        Assert.True(News.ParseNews(NewsRig.Published(NewsRig.Cards(2)), "good"));
        using var log = new LogRecorder((_, level) => level == LogLevel.Error);

        Assert.False(News.ParseNews(NewsRig.Signed(bomb.ToString()), "bomb"));
        Assert.False(News.ParseNews(large, "large"));

        Assert.Equal([2], rig.Shown);
        Assert.All(log.Messages, message => Assert.StartsWith("cannot parse news ", message));
        Assert.Equal(2, log.Messages.Count);
        Assert.Contains("nodes", log.Messages[0]);
    }

    [Fact]
    public void AGoodDownloadIsCachedAndReadAgainAtTheNextStart()
    {
        rig.Meta.TrySetFirstNewsID(1);
        var document = NewsRig.Published(NewsRig.Cards(4, 3));
        var http = Answering(_ => HttpAnswer.Of(200, Encoding.UTF8.GetBytes(document)));

        PingConnected();

        var ask = Assert.Single(http.Asked);
        Assert.Equal("https://files.test/quoxly/news_version2.bytes", ask.Url.AbsoluteUri);
        // The limit goes along with the request, so the port can stop an oversized answer while it
        // is being received.
        Assert.Equal(1024 * 1024L, ask.MaxResponseBytes);
        Assert.Equal(document, News.GetCachedNews());

        // The new game has no scripted port, so its cards can come from the cache alone.
        rig.Restart();

        Assert.Equal([4, 3], rig.Shown);
        Assert.True(News.IsNewNewsToShow);
    }

    /// <summary>
    /// The status counts for an answered request; the other outcomes carry no answer, so 0 is a
    /// filler there.
    /// </summary>
    [Theory]
    [InlineData(HttpOutcome.NetworkError, 0, "network error")]
    [InlineData(HttpOutcome.Answered, 500, "HTTP 500")]
    [InlineData(HttpOutcome.TimedOut, 0, "timed out")]
    [InlineData(HttpOutcome.TooLarge, 0, "longer than 1048576 bytes")]
    public void AFailedDownloadKeepsCardsAndCacheAndTheNextTryWaitsSixteenHours(HttpOutcome outcome, int status, string error)
    {
        rig.Meta.TrySetFirstNewsID(1);
        var cached = NewsRig.Published(NewsRig.Cards(3));
        News.SetCachedNews(cached);
        Assert.True(News.ParseNews(cached, "prefs"));
        var now = new DateTime(2026, 12, 28, 10, 0, 0, DateTimeKind.Local);
        // The lambda captures the variable and not its value, so assigning now later moves the
        // game's clock.
        DeLorean.NowOverride = () => now;
        var http = Answering(_ => outcome == HttpOutcome.Answered ? HttpAnswer.Of(status, []) : HttpAnswer.Failed(outcome));
        using var log = new LogRecorder((message, _) => message.Contains("news file", StringComparison.Ordinal));

        PingConnected();
        // At 15.9 hours the ping asks nothing, and at exactly 16 it asks again. A failed try
        // therefore starts the same wait as a good one.
        now = now.AddHours(15.9);
        PingConnected();

        Assert.Single(http.Asked);
        Assert.Equal(
        [
            "error when trying to access news file (possible cause: permissions)",
            $"[news] error when trying to access news file (possible cause: permissions), url https://files.test/quoxly/news_version2.bytes error {error}",
        ], log.Messages);
        Assert.Equal([3], rig.Shown);
        Assert.Equal(cached, News.GetCachedNews());

        now = now.AddHours(0.1);
        PingConnected();
        Assert.Equal(2, http.Asked.Count);
    }

    /// <summary>
    /// An offline or unknown connection does not start the sixteen-hour wait; if it did, the first
    /// connected ping would fetch nothing. The second connected ping falls within the wait.
    /// </summary>
    [Fact]
    public void HeartbeatsOfflineFetchNothingAndTwoOnlineWithinSixteenHoursFetchOnce()
    {
        var http = Answering(_ => HttpAnswer.Of(200, Encoding.UTF8.GetBytes(NewsRig.Published(NewsRig.Cards(1)))));
        var monitor = rig.Started.Game.ConnectionMonitor!;
        monitor.CurrentConnectionStatus = NetworkConnectionStatus.NoConnection;
        News.StartPing();
        monitor.CurrentConnectionStatus = NetworkConnectionStatus.Unknown;
        News.StartPing();
        Assert.Empty(http.Asked);

        PingConnected();
        PingConnected();

        Assert.Single(http.Asked);
    }

    /// <summary>
    /// A salt of the wrong length is replaced by an empty one and logged, while the other keeps its
    /// shipped value. The given prefix has 9 characters where 20 are needed.
    /// </summary>
    [Fact]
    public void TheSaltsAreSettingsOfTheirLengthsAndAnyOtherLengthReadsNoNews()
    {
        var shipped = GameSettings.Load(Resources.LoadText(GameSettings.FileName), _ => null);
        using var log = new LogRecorder((message, _) => message.StartsWith("[settings] ", StringComparison.Ordinal));
        var overridden = GameSettings.Load(Resources.LoadText(GameSettings.FileName), name => name == "QUOXLY_NEWS_SALT_PREFIX" ? "too short" : null);

        Assert.Equal((20, 35), (shipped.NewsSaltPrefix.Length, shipped.NewsSaltSuffix.Length));
        Assert.Equal(("", shipped.NewsSaltSuffix), (overridden.NewsSaltPrefix, overridden.NewsSaltSuffix));
        Assert.Equal(["[settings] The setting \"NewsSaltPrefix\" must be 20 characters long, so the game reads no news."], log.Messages);
    }

    /// <summary>
    /// The answer is built at each request, so it can depend on state that the test changes between
    /// pings.
    /// </summary>
    private ScriptedHttp Answering(Func<HttpAsk, HttpAnswer> answer)
    {
        var http = new ScriptedHttp((ask, _) => Task.FromResult(answer(ask)));
        News.Http = http;
        News.FileHost = NewsRig.Host;
        return http;
    }

    /// <summary>
    /// The status has to be set before the ping, which fetches nothing while the game is not
    /// connected; the frames then let the answer be handled.
    /// </summary>
    private void PingConnected()
    {
        rig.Started.Game.ConnectionMonitor!.CurrentConnectionStatus = NetworkConnectionStatus.Connected;
        News.StartPing();
        rig.Started.Host.RunFrames(3);
    }
}
