using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Quoxly.Engine.Net;

/// <summary>
/// The network itself: every ask goes through one shared <see cref="HttpClient"/>, made on the first ask, so that a
/// game that never asks opens no socket. Redirects are followed here, not by the handler, so that each hop can be
/// held to https and counted; bodies are read in chunks and the download stops at the ask's cap.
/// </summary>
public sealed class SystemHttp : IHttp, IDisposable
{
    private const int ChunkBytes = 16 * 1024;

    private readonly Lazy<HttpClient> client = new(CreateClient, LazyThreadSafetyMode.ExecutionAndPublication);

    public async Task<HttpAnswer> SendAsync(HttpAsk ask, CancellationToken cancellation = default)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        try
        {
            deadline.CancelAfter(ask.Timeout);
            return await Follow(ask, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            return HttpAnswer.Failed(HttpOutcome.Cancelled);
        }
        catch (OperationCanceledException)
        {
            return HttpAnswer.Failed(HttpOutcome.TimedOut);
        }
        catch (Exception exception) when (exception is HttpRequestException or IOException or SocketException
            or InvalidOperationException or NotSupportedException or ArgumentException or UriFormatException)
        {
            return HttpAnswer.Failed(HttpOutcome.NetworkError);
        }
    }

    public void Dispose()
    {
        if (client.IsValueCreated)
        {
            client.Value.Dispose();
        }
    }

    private async Task<HttpAnswer> Follow(HttpAsk ask, CancellationToken token)
    {
        var url = ask.Url;
        var method = ask.Method;
        var body = ask.Body;
        for (var hops = 0; ; hops++)
        {
            if (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps)
            {
                return HttpAnswer.Failed(HttpOutcome.NetworkError);
            }
            using var request = Build(method, url, ask.Headers, body);
            using var response = await client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (ask.MaxRedirects > 0 && IsRedirect(status))
            {
                // Past the allowance, or anywhere but https, the redirect is refused rather than answered.
                var location = response.Headers.Location;
                if (hops >= ask.MaxRedirects || location == null)
                {
                    return HttpAnswer.Failed(HttpOutcome.NetworkError);
                }
                url = location.IsAbsoluteUri ? location : new Uri(url, location);
                if (url.Scheme != Uri.UriSchemeHttps)
                {
                    return HttpAnswer.Failed(HttpOutcome.NetworkError);
                }
                if (status == 303 || (status is 301 or 302 && method == HttpMethod.Post))
                {
                    method = HttpMethod.Get;
                    body = null;
                }
                continue;
            }
            var (bytes, whole) = await ReadCapped(response.Content, ask.MaxResponseBytes, token).ConfigureAwait(false);
            return whole ? HttpAnswer.Of(status, bytes, HeadersOf(response)) : new HttpAnswer(HttpOutcome.TooLarge, status, bytes, HeadersOf(response));
        }
    }

    private static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    private static HttpRequestMessage Build(HttpMethod method, Uri url, IReadOnlyList<KeyValuePair<string, string>> headers, HttpBody? body)
    {
        var request = new HttpRequestMessage(method, url);
        if (body != null)
        {
            request.Content = ContentOf(body);
        }
        foreach (var (name, value) in headers)
        {
            // Content headers (Content-Type and kin) only go on the content.
            if (!request.Headers.TryAddWithoutValidation(name, value))
            {
                request.Content?.Headers.TryAddWithoutValidation(name, value);
            }
        }
        return request;
    }

    private static HttpContent ContentOf(HttpBody body)
    {
        if (body.Parts == null)
        {
            var content = new ByteArrayContent(body.Bytes);
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(body.MediaType);
            return content;
        }
        var form = new MultipartFormDataContent();
        foreach (var part in body.Parts)
        {
            var content = new ByteArrayContent(part.Bytes);
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(part.MediaType);
            if (part.FileName == null)
            {
                form.Add(content, part.Name);
            }
            else
            {
                form.Add(content, part.Name, part.FileName);
            }
        }
        return form;
    }

    // A body longer than the cap is cut at the cap and the download aborted there, so a caller can still name what
    // it began with; a declared length past the cap costs no more than the cap.
    private static async Task<(byte[] Bytes, bool Whole)> ReadCapped(HttpContent content, long cap, CancellationToken token)
    {
        var declared = content.Headers.ContentLength;
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var kept = new MemoryStream((int)Math.Min(declared ?? ChunkBytes, cap));
        var chunk = new byte[(int)Math.Min(ChunkBytes, cap + 1)];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > cap)
            {
                kept.Write(chunk, 0, (int)(cap - kept.Length));
                return (kept.ToArray(), false);
            }
            kept.Write(chunk, 0, read);
        }
        return (kept.ToArray(), true);
    }

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
        {
            headers[name] = string.Join(", ", values);
        }
        return headers;
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            // A body left unread (past the cap, or a refused redirect's) closes its connection instead of being
            // drained for reuse: draining would download what the cap refused.
            MaxResponseDrainSize = 0,
        };
        // Each ask carries its own time-out; the client's would cut the longer ones at its 100 s.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
