using System.Text;

namespace Quoxly.Engine.Net;

/// <summary>What came back: the outcome, and when the peer answered, its status, headers and body.</summary>
public sealed record HttpAnswer(HttpOutcome Outcome, int Status, byte[] Body, IReadOnlyDictionary<string, string> Headers)
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    public bool IsSuccess => Outcome == HttpOutcome.Answered && Status is >= 200 and < 300;

    public string Text => Encoding.UTF8.GetString(Body);

    public static HttpAnswer Failed(HttpOutcome outcome) => new(outcome, 0, [], NoHeaders);

    public static HttpAnswer Of(int status, byte[] body, IReadOnlyDictionary<string, string>? headers = null) =>
        new(HttpOutcome.Answered, status, body, headers ?? NoHeaders);
}
