using System.Globalization;
using System.Net;
using System.Text.Json;
using Quoxly.Engine.Net;

namespace Quoxly;

/// <summary>
/// Reads the backend's answers, which come in its envelope: {"code","status","data"} for success, and
/// {"code","status","error","errorCode","errorMessage","errorDetails"} for a refusal. The peer is not trusted:
/// anything else, and a login answer without a sound player id and ticket, is a failed call.
/// </summary>
internal static class BackendEnvelope
{
    public const int MaxPlayFabIdLength = 64;

    /// <summary>Tickets go back out as a header value: a longer one, or one with blanks or control characters, is refused.</summary>
    public const int MaxTicketLength = 1024;

    public static BackendReply Read(HttpAnswer answer, string endpoint, bool isLogin, TimeSpan timeout)
    {
        switch (answer.Outcome)
        {
            case HttpOutcome.Answered:
                return ReadAnswered(answer, endpoint, isLogin);
            case HttpOutcome.TimedOut:
                return BackendReply.ClientMade(endpoint, 0, TimedOutMessage(timeout));
            case HttpOutcome.TooLarge:
                return BackendReply.ClientMade(endpoint, answer.Status, $"the answer is longer than {BackendClient.MaxResponseBytes / (1024 * 1024)} MiB");
            case HttpOutcome.Cancelled:
                return BackendReply.ClientMade(endpoint, 0, "the call was cancelled");
            default:
                return BackendReply.ClientMade(endpoint, 0, "the connection failed");
        }
    }

    public static string TimedOutMessage(TimeSpan timeout) =>
        string.Create(CultureInfo.InvariantCulture, $"no answer within {timeout.TotalSeconds:0.###} s");

    /// <summary>The status code's name, as the backend writes it ("BadRequest"); empty for none or an unknown one.</summary>
    public static string StatusName(int httpCode) =>
        httpCode > 0 && Enum.IsDefined((HttpStatusCode)httpCode) ? ((HttpStatusCode)httpCode).ToString() : "";

    private static BackendReply ReadAnswered(HttpAnswer answer, string endpoint, bool isLogin)
    {
        try
        {
            using var document = JsonDocument.Parse(answer.Body);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object && IntOf(root, "code") is { } code && TextOf(root, "status") is { } status)
            {
                if (IntOf(root, "errorCode") is { } error && TextOf(root, "error") != null)
                {
                    return BackendReply.Refused(new BackendError(error, code, status, TextOf(root, "errorMessage") ?? "", DetailsOf(root), endpoint));
                }
                if (answer.IsSuccess && root.TryGetProperty("data", out var data))
                {
                    if (!isLogin)
                    {
                        return BackendReply.Answered(data.Clone(), null);
                    }
                    if (SoundTicket(data) is { } ticket)
                    {
                        return BackendReply.Answered(data.Clone(), ticket);
                    }
                    return BackendReply.ClientMade(endpoint, answer.Status, "the login answer has no sound player id and session ticket");
                }
            }
        }
        catch (JsonException)
        {
            // Not JSON at all: the same failed call as any other stranger's answer.
        }
        return BackendReply.ClientMade(endpoint, answer.Status, "the answer is not the backend's envelope");
    }

    private static string? SoundTicket(JsonElement data)
    {
        if (data.ValueKind != JsonValueKind.Object || TextOf(data, "PlayFabId") is not { Length: > 0 and <= MaxPlayFabIdLength })
        {
            return null;
        }
        var ticket = TextOf(data, "SessionTicket");
        return ticket is { Length: > 0 and <= MaxTicketLength } && ticket.All(c => c is > ' ' and <= '~') ? ticket : null;
    }

    // Each key's texts in the answer's order; a key whose value is not a list, and an entry that is not a text, are left out.
    private static IReadOnlyList<KeyValuePair<string, IReadOnlyList<string>>>? DetailsOf(JsonElement root)
    {
        if (!root.TryGetProperty("errorDetails", out var details) || details.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        var entries = new List<KeyValuePair<string, IReadOnlyList<string>>>();
        foreach (var entry in details.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.Array)
            {
                var texts = entry.Value.EnumerateArray().Where(text => text.ValueKind == JsonValueKind.String).Select(text => text.GetString()!).ToArray();
                entries.Add(new(entry.Name, texts));
            }
        }
        return entries;
    }

    private static int? IntOf(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : null;

    private static string? TextOf(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
