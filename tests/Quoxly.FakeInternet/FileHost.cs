using System.Collections.Concurrent;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quoxly.FakeInternet;

/// <summary>
/// The static file host: serves the files a test or the command line put there by name ("subtitle.json",
/// "info_ios.json"), else 404. A POST is journalled and stored under its name, as an upload to the bucket.
/// </summary>
public sealed class FileHost
{
    private readonly ConcurrentDictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public Peer Peer { get; } = new("file host", "{\"MinVersion\":");

    public void Put(string name, string text) => files[name] = Encoding.UTF8.GetBytes(text);

    public void Put(string name, byte[] bytes) => files[name] = bytes;

    public void Reset()
    {
        files.Clear();
        Peer.Reset();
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
