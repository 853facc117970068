/*
 * Follows the country lookup of a started game from the request to the saved PlayerCountryCode and
 * the "country" field of later events. AnalyticsGame keeps the requests made and gives the
 * scripted answer, and its Restart shows what the next start makes of the saved state. A found
 * country ends the asking, while a failed lookup leaves it open for the next start.
 */
using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Analytics;

[Collection(GameStateCollection.Name)]
public sealed class CountryLookupTests
{
    // Lines of this test's own lookups: the loopback tests may log theirs at the same time, so lines are looked for, not counted.
    private static LogRecorder Lines() => new((message, _) => message.StartsWith("GeoIP", StringComparison.Ordinal) || message.StartsWith("ip info", StringComparison.Ordinal));

    [Fact]
    public void AFoundCountryIsSavedAndSentAndTheNextStartAsksNoMore()
    {
        using var log = Lines();
        using var game = new AnalyticsGame();
        game.Frames(3);

        var ask = Assert.Single(game.GeoIpAsks);
        Assert.Equal(new Uri(AnalyticsGame.GeoIpHost, "json/"), ask.Url);
        Assert.Contains(new KeyValuePair<string, string>("Accept-Language", "en-us"), ask.Headers);
        // The request must carry the size limit itself, since the network port can only cut off an
        // answer whose limit it is told.
        Assert.Equal(AnalyticsService.MaxGeoIpAnswerBytes, ask.MaxResponseBytes);
        Assert.Equal("Germany", game.Game.Game.MetaGameService.PlayerCountryCode);
        Assert.Equal("Germany", game.Probe()["country"]);
        Assert.Contains("ip info:\nGermany", log.Messages);
        // The address and whereabouts in the answer stay out of the log.
        Assert.DoesNotContain(log.Messages, line => line.Contains("203.0.113.7", StringComparison.Ordinal) || line.Contains("Somewhere", StringComparison.Ordinal));

        game.Restart();
        game.Frames(3);

        // The list spans both starts, so a single entry means the second start asked nothing. Its
        // "proc_starts" can carry the country because the save already held it.
        Assert.Single(game.GeoIpAsks);
        Assert.Equal("Germany", game.Named("proc_starts").Single()["country"]);
    }

    /// <summary>
    /// The rows are an error status, JSON that breaks off, a name that is a number, and an answer
    /// without the name.
    /// </summary>
    [Theory]
    [InlineData(500, "", "GeoIP lookup error: HTTP 500")]
    [InlineData(200, "{\"country_name\":", "GeoIP lookup error: ")]
    [InlineData(200, "{\"country_name\":7}", "GeoIP lookup error: ")]
    [InlineData(200, "{\"ip\":\"203.0.113.7\"}", "GeoIP lookup error: the answer names no country")]
    public void AFailedLookupKeepsTheCountryUnsetAndTheNextStartAsksAgain(int status, string body, string warning)
    {
        using var log = Lines();
        using var game = new AnalyticsGame(geoIpAnswer: _ => HttpAnswer.Of(status, Encoding.UTF8.GetBytes(body)));
        game.Frames(3);

        Assert.Contains(log.Messages, line => line.StartsWith(warning, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Messages, line => line.Contains("203.0.113.7", StringComparison.Ordinal));
        Assert.True(string.IsNullOrEmpty(game.Game.Game.MetaGameService.PlayerCountryCode));
        var probe = game.Probe();
        // The field is sent even while the country is unknown; only its value is empty.
        Assert.True(probe.ContainsKey("country"));
        Assert.True(string.IsNullOrEmpty((string?)probe["country"]));

        game.GeoIpAnswer = _ => AnalyticsGame.Country("France");
        game.Restart();
        game.Frames(3);

        // One request from the failed start and one from the restart.
        Assert.Equal(2, game.GeoIpAsks.Count());
        Assert.Equal("France", game.Probe()["country"]);
    }

    [Fact]
    public void WithoutALookupAddressNothingIsAsked()
    {
        using var game = new AnalyticsGame(lookup: false);
        game.Frames(3);

        Assert.Empty(game.GeoIpAsks);
        Assert.True(game.Probe().ContainsKey("country"));
    }
}
