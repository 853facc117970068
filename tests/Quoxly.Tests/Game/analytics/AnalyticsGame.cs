using System.Text;
using Quoxly.Engine.Net;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>
/// The game started headless on a home of its own, with the country lookup at <see cref="GeoIpHost"/> answered by
/// <see cref="GeoIpAnswer"/>, every event tracked kept in <see cref="Events"/>. <see cref="Restart"/> starts the next
/// process on the same home.
/// </summary>
internal sealed class AnalyticsGame : IDisposable
{
    public static readonly Uri GeoIpHost = new("http://geo.test/");

    private readonly SaveFolder home = new();
    private readonly List<Wispen.Event> events = [];
    private readonly bool lookup;

    public AnalyticsGame(bool lookup = true, Func<HttpAsk, HttpAnswer>? geoIpAnswer = null)
    {
        this.lookup = lookup;
        GeoIpAnswer = geoIpAnswer ?? (_ => Country("Germany"));
        Http = new ScriptedHttp((ask, _) => Task.FromResult(ask.Url.Host == GeoIpHost.Host ? GeoIpAnswer(ask) : HttpAnswer.Of(404, [])));
        Wispen.SendCallback += Keep;
        Game = Start();
    }

    public ScriptedHttp Http { get; }

    public Func<HttpAsk, HttpAnswer> GeoIpAnswer { get; set; }

    public StartedGame Game { get; private set; }

    public IReadOnlyList<Wispen.Event> Events
    {
        get
        {
            lock (events)
            {
                return events.ToArray();
            }
        }
    }

    public IEnumerable<HttpAsk> GeoIpAsks => Http.Asked.Where(ask => ask.Url.Host == GeoIpHost.Host);

    public static HttpAnswer Country(string name) =>
        HttpAnswer.Of(200, Encoding.UTF8.GetBytes($$"""{"ip":"203.0.113.7","country_code":"XX","country_name":"{{name}}","city":"Somewhere","latitude":1.5,"metro_code":0}"""));

    public IReadOnlyList<Wispen.Event> Named(string name) => Events.Where(e => (string?)e["name"] == name).ToArray();

    /// <summary>The events tracked from now until the step is done.</summary>
    public IReadOnlyList<Wispen.Event> During(Action step)
    {
        var before = Events.Count;
        step();
        return Events.Skip(before).ToArray();
    }

    /// <summary>One event tracked now, carrying the common fields as they stand.</summary>
    public Wispen.Event Probe() => During(() => Wispen.Track("probe")).Single();

    public void Frames(int count) => Game.Host.RunFrames(count);

    public void Restart()
    {
        Game.Dispose();
        lock (events)
        {
            events.Clear();
        }
        Game = Start();
    }

    public void Dispose()
    {
        Game.Dispose();
        Wispen.SendCallback -= Keep;
        home.Dispose();
    }

    private StartedGame Start() =>
        new(home.Path, variables: name => lookup && name == "QUOXLY_GEO_IP_URL" ? GeoIpHost.AbsoluteUri : null, http: Http);

    private void Keep(Wispen.Event tracked)
    {
        lock (events)
        {
            events.Add(tracked);
        }
    }
}
