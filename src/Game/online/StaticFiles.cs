using Quoxly.Engine.Net;

namespace Quoxly;

/// <summary>
/// Asks for the small JSON documents on the game's static file host: a few https redirects at most and a small cap,
/// since a document of more than a few lines is a fault of the host and must not fill the player's memory.
/// </summary>
public static class StaticFiles
{
    public const int MaxRedirects = 3;
    public const long MaxJsonBytes = 64 * 1024;

    /// <summary>The address of <paramref name="fileName"/> in the host's folder, whether or not the host ends with "/".</summary>
    public static Uri AddressOf(Uri host, string fileName) => new(host.AbsoluteUri.TrimEnd('/') + "/" + fileName);

    public static HttpAsk Ask(Uri host, string fileName) =>
        HttpAsk.Get(AddressOf(host, fileName)) with { MaxRedirects = MaxRedirects, MaxResponseBytes = MaxJsonBytes };

    /// <summary>What went wrong with an answer that is not a success, for the log.</summary>
    public static string ErrorOf(HttpAnswer answer) => answer.Outcome switch
    {
        HttpOutcome.Answered => $"HTTP {answer.Status}",
        HttpOutcome.TimedOut => "timed out",
        HttpOutcome.TooLarge => $"longer than {MaxJsonBytes} bytes",
        HttpOutcome.Cancelled => "cancelled",
        _ => "network error",
    };
}
