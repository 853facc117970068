/*
 * Turns what a player typed into one JSON document and posts it to the support desk. CreateTicket
 * checks the desk's address, adds version, user and time to the caller's details, has BuildBody
 * write the JSON through SupportJson, sends it and lets ErrorOf reduce the answer to a text. An
 * empty text is the sole sign of success, so callers test its length. Nothing held here changes
 * between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quoxly.Engine;
using Quoxly.Engine.Net;

namespace Quoxly;

/// <summary>
/// Creates a request on our support desk: one JSON POST, without authorisation, whose comment opens with a details
/// block ("key: value" lines: the extras given, then version, user and UTC time) above the player's description.
/// The log names only the body's size, as the body carries the player's name and address.
/// </summary>
public sealed class ZendeskReporter
{
    public const string RequestsPath = "api/v2/requests.json";
    public const string SubjectPrefix = "[Zyx in-game] ";
    public const string RequestType = "problem";
    public const string Product = "quoxly_2";

    private readonly IHttp http;
    private readonly string deskUrl;
    private readonly SupportDeskFields fields;
    private readonly string version;
    private readonly IInstanceInfo player;
    /// <summary>
    /// Asked anew for each ticket. ToUniversalTime leaves a Utc value alone but shifts a Local or
    /// Unspecified one by the machine's offset, so the function must return the Utc kind.
    /// </summary>
    private readonly Func<DateTime> utcNow;

    public ZendeskReporter(IHttp http, string deskUrl, SupportDeskFields fields, string version, IInstanceInfo player, Func<DateTime> utcNow)
    {
        this.http = http;
        this.deskUrl = deskUrl;
        this.fields = fields;
        this.version = version;
        this.player = player;
        this.utcNow = utcNow;
    }

    /// <summary>Sends the request; the answer is the error text, empty when the desk took it.</summary>
    public async Task<string> CreateTicket(string name, string email, string subject, string description, IReadOnlyList<KeyValuePair<string, string>> extras)
    {
        // The base must end in a slash, or joining the relative path would drop its last segment:
        // "/help" would give "/api/v2/requests.json" rather than "/help/api/v2/requests.json". An
        // empty setting becomes "/", which can parse as an absolute file path on some systems,
        // hence the separate length test.
        if (!Uri.TryCreate(deskUrl.TrimEnd('/') + "/", UriKind.Absolute, out var desk) || deskUrl.Length == 0)
        {
            Logger.LogWarning("[support] There is no support desk to send the request to.");
            return "no support desk";
        }
        // A copy, so the caller's list stays as it was.
        var details = new List<KeyValuePair<string, string>>(extras)
        {
            new("version", version),
            new("userID", player.UserID),
            new("utc", utcNow().ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)),
        };
        // ASCII loses nothing here because SupportJson escapes every other character; without
        // that, the encoder would turn "é" into "?".
        var body = Encoding.ASCII.GetBytes(BuildBody(name, email, subject, description, details));
        Logger.Log($"[support] request: {body.Length} bytes");
        var answer = await http.SendAsync(HttpAsk.Post(new Uri(desk, RequestsPath), new HttpBody("application/json", body))).ConfigureAwait(false);
        return ErrorOf(answer);
    }

    public string BuildBody(string name, string email, string subject, string description, IReadOnlyList<KeyValuePair<string, string>> details)
    {
        var comment = new StringBuilder();
        foreach (var (key, value) in details)
        {
            comment.Append(key).Append(": ").Append(value).Append('\n');
        }
        // Each detail ends its own line, so this further break leaves an empty line between the
        // block and the description.
        comment.Append('\n').Append(description);
        // AppendString writes the surrounding quotes itself, so the literal pieces stop at the
        // colon.
        var json = new StringBuilder("{\"request\":{\"subject\":");
        SupportJson.AppendString(json, SubjectPrefix + subject);
        json.Append(",\"comment\":{\"body\":");
        SupportJson.AppendString(json, comment.ToString());
        json.Append("},\"requester\":{\"name\":");
        SupportJson.AppendString(json, name);
        json.Append(",\"email\":");
        SupportJson.AppendString(json, email);
        json.Append("},\"custom_fields\":[");
        // All three fields are written even when their number is 0, which keeps the commas between
        // them fixed.
        AppendField(json, fields.RequestTypeId, RequestType);
        json.Append(',');
        AppendField(json, fields.PlatformId, fields.Platform);
        json.Append(',');
        AppendField(json, fields.ProductId, Product);
        json.Append("]}}");
        return json.ToString();
    }

    private static void AppendField(StringBuilder json, long id, string value)
    {
        json.Append("{\"id\":").Append(id.ToString(CultureInfo.InvariantCulture)).Append(",\"value\":");
        SupportJson.AppendString(json, value);
        json.Append('}');
    }

    // Taken only when the desk answers with the new request's number.
    private static string ErrorOf(HttpAnswer answer)
    {
        if (answer.Outcome != HttpOutcome.Answered)
        {
            return answer.Outcome.ToString();
        }
        if (!answer.IsSuccess)
        {
            return "HTTP " + answer.Status.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            using var document = JsonDocument.Parse(answer.Body);
            // {"request":{"id":35}} gives the empty text; "35" as a string, or an array at the
            // root, gives "unexpected answer". The object checks come first because TryGetProperty
            // throws InvalidOperationException on other kinds, which the catch below does not
            // take.
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("request", out var request) && request.ValueKind == JsonValueKind.Object
                && request.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.Number
                    ? ""
                    : "unexpected answer";
        }
        catch (JsonException)
        {
            return "unexpected answer";
        }
    }
}
