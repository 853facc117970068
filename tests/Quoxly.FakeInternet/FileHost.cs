using System.Collections.Concurrent;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quoxly.FakeInternet;

/// <summary>
/// The static file host: serves the files a test or the command line put there by name ("subtitle.json",
/// "info_ios.json"), else 404; the news document published with the fake peers' salts is there from the start. A POST
/// is journalled and stored under its name, as an upload to the bucket.
/// </summary>
public sealed class FileHost
{
    public const string NewsFileName = "news_version2.bytes";

    private readonly ConcurrentDictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public FileHost() => PutNews();

    /// <summary>The published news sample: three cards, the newest with a reward of 50 coins.</summary>
    public static byte[] NewsSample { get; } = ReadNewsSample();

    public Peer Peer { get; } = new("file host", "{\"MinVersion\":");

    public void Put(string name, string text) => files[name] = Encoding.UTF8.GetBytes(text);

    public void Put(string name, byte[] bytes) => files[name] = bytes;

    public void Reset()
    {
        files.Clear();
        PutNews();
        Peer.Reset();
    }

    private void PutNews() => files[NewsFileName] = NewsSample;

    private static byte[] ReadNewsSample()
    {
        using var stream = typeof(FileHost).Assembly.GetManifestResourceStream(NewsFileName)
            ?? throw new InvalidOperationException($"The news sample \"{NewsFileName}\" is not built into the fake peers.");
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    public void Map(RouteGroupBuilder group)
    {
        group.MapPost("/{**name}", (HttpContext context, string name) => Peer.Serve(context, entry =>
        {
            files[name] = entry.Body;
            return Task.CompletedTask;
        }));
        group.MapGet("/{**name}", (HttpContext context, string name) => Peer.Serve(context, async _ =>
        {
            if (!files.TryGetValue(name, out var bytes))
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            context.Response.ContentType = name.EndsWith(".json", StringComparison.Ordinal) ? "application/json" : "application/octet-stream";
            await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
        }));
    }
}
