/*
 * Sends AnalyticsService.LookUpCountry through a real SystemHttp to the loopback service and
 * checks both the country returned and what the peer noted of the request. The fixture is shared,
 * so a test resets it before setting a name, fault or status; otherwise the single journal entry
 * expected here could not be relied on.
 */
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>The country lookup through the real network port to the loopback service.</summary>
[Collection(FakeInternetCollection.Name)]
public sealed class CountryLookupOverLoopbackTests(FakeInternetFixture fixture) : IDisposable
{
    private readonly SystemHttp http = new();

    public void Dispose() => http.Dispose();

    [Fact]
    public async Task TheServiceNamesTheCountryAndAsksInEnglish()
    {
        var geo = fixture.Reset().GeoIp;
        // The umlaut shows that a name outside ASCII comes through undamaged.
        geo.CountryName = "Österreich";

        Assert.Equal("Österreich", await AnalyticsService.LookUpCountry(http, fixture.Internet.GeoIpUrl));
        var asked = Assert.Single(geo.Peer.Journal);
        Assert.Equal(("GET", "/geo/json/", "en-us"), (asked.Method, asked.Path, asked.Headers["Accept-Language"]));
        Assert.Equal(fixture.Internet.GeoIpUrl.AbsoluteUri, fixture.Variable("QUOXLY_GEO_IP_URL"));
    }

    /// <summary>
    /// The last row has no transport fault, only status 500, which must give null as well.
    /// </summary>
    [Theory]
    [InlineData(PeerFault.Malformed, null)]
    [InlineData(PeerFault.Empty, null)]
    [InlineData(PeerFault.Oversized, null)]
    [InlineData(PeerFault.Down, null)]
    [InlineData(PeerFault.None, 500)]
    public async Task AFaultyServiceNamesNoCountry(PeerFault fault, int? status)
    {
        var geo = fixture.Reset().GeoIp;
        geo.Peer.Fault = fault;
        geo.Peer.Status = status;

        Assert.Null(await AnalyticsService.LookUpCountry(http, fixture.Internet.GeoIpUrl));
        if (fault == PeerFault.Oversized)
        {
            // The reader hangs up near the cap instead of taking the megabytes sent; the peer notes it a moment later.
            for (var wait = 0; wait < 500 && geo.Peer.OversizedBytesSent == 0; wait++)
            {
                // At most 500 waits of 10 ms, about five seconds; if the count is still 0 then,
                // the range check below fails.
                await Task.Delay(10);
            }
            Assert.InRange(geo.Peer.OversizedBytesSent, 1, 1024 * 1024);
        }
    }
}
