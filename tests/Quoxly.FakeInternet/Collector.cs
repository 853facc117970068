using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quoxly.FakeInternet;

/// <summary>
/// The telemetry collector, <c>GET /a/{app_id}?{event}</c>: the raw query is the event's JSON in Base64 with "-" and
/// "_" for "+" and "/". An event without the six required keys is refused with 400; one whose text was taken
/// before is answered 200 and not taken again, so an event sent twice across a crash counts once.
/// </summary>
public sealed class Collector
{
    public static readonly string[] RequiredKeys = ["user_id", "app_id", "proc_id", "utc_client", "sdk", "version"];

    private readonly TakenOnce<CollectedEvent> events = new();

    public Peer Peer { get; } = new("collector", "not an answer");

    public IReadOnlyList<CollectedEvent> Events => events.Items;

    /// <summary>Events that arrived again after being taken.</summary>
    public int Repeats => events.Repeats;

    /// <summary>Requests refused as undecodable or incomplete.</summary>
    public int Refused => events.Refused;

    public void Reset()
    {
        events.Reset();
        Peer.Reset();
    }

    public void Map(RouteGroupBuilder group) =>
        group.MapGet("/{app_id}", (HttpContext context, string app_id) => Peer.Serve(context, entry =>
        {
            var text = entry.RawQuery.StartsWith('?') ? entry.RawQuery[1..] : entry.RawQuery;
            var json = Decode(text);
            if (json == null)
            {
                events.Refuse();
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
            }
            else
            {
                events.Take(text, new CollectedEvent(app_id, text, json));
            }
            return Task.CompletedTask;
        }));

    /// <summary>The event's JSON, or null when the text is not Base64 of a JSON object holding every required key.</summary>
    public static string? Decode(string text)
    {
        try
        {
            var json = new UTF8Encoding(false, true).GetString(Convert.FromBase64String(text.Replace('-', '+').Replace('_', '/')));
            using var document = JsonDocument.Parse(json);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && RequiredKeys.All(key => document.RootElement.TryGetProperty(key, out _)) ? json : null;
        }
        catch (Exception exception) when (exception is FormatException or DecoderFallbackException or JsonException)
        {
            return null;
        }
    }
}
