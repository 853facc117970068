using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quoxly.FakeInternet;

/// <summary>
/// The A/B test manifest, <c>GET /ab/manifest.json</c>: <see cref="Manifest"/> as it stands, with the usual faults.
/// The sample raises the shipped test's version and adds a second test, so a played game rolls both.
/// </summary>
public sealed class ABManifestHost
{
    public const string Path = "/manifest.json";

    public const string Sample = """
        {
          "tests": [
            { "id": "news_welcome_card", "version": 2, "min_install_version": "",
              "groups": [ { "group": "control", "p": 0.5 }, { "group": "welcome_card", "p": 0.5 } ] },
            { "id": "loopback_colours", "version": 1, "min_install_version": "1.0.0",
              "groups": [ { "group": "honey", "p": 2 }, { "group": "berry", "p": 1 } ] }
          ],
          "check_interval": 3600
        }
        """;

    public Peer Peer { get; } = new("A/B manifest", """{"tests":""");

    public string Manifest { get; set; } = Sample;

    public void Reset()
    {
        Manifest = Sample;
        Peer.Reset();
    }

    public void Map(RouteGroupBuilder group) =>
        group.MapGet(Path, (HttpContext context) => Peer.Serve(context, async _ =>
        {
            context.Response.ContentType = "application/json";
            await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(Manifest), context.RequestAborted);
        }));
}
