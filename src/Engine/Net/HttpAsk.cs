namespace Quoxly.Engine.Net;

/// <summary>One request. Redirects are not followed unless <see cref="MaxRedirects"/> allows them, and then only to https.</summary>
public sealed record HttpAsk(HttpMethod Method, Uri Url)
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    public const long DefaultMaxResponseBytes = 1024 * 1024;

    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    /// <summary>The body and its media type; null for none.</summary>
    public HttpBody? Body { get; init; }

    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    /// <summary>A body longer than this aborts the download with <see cref="HttpOutcome.TooLarge"/>.</summary>
    public long MaxResponseBytes { get; init; } = DefaultMaxResponseBytes;

    /// <summary>0 answers a 3xx as it stands; above 0, up to that many https redirects are followed.</summary>
    public int MaxRedirects { get; init; }

    public static HttpAsk Get(Uri url) => new(HttpMethod.Get, url);

    public static HttpAsk Post(Uri url, HttpBody body) => new(HttpMethod.Post, url) { Body = body };
}
