using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quoxly.FakeInternet;

/// <summary>The two connectivity targets: a blank page and a blank stored object, each answering 200 with no body.</summary>
public static class PingTargets
{
    public static readonly string[] Paths = ["/0/blank.html", "/1/blank"];

    public static Peer[] Create() => [new Peer("ping 0", "<html>portal</html>"), new Peer("ping 1", "<html>portal</html>")];

    public static void Map(RouteGroupBuilder group, IReadOnlyList<Peer> targets)
    {
        for (var index = 0; index < Paths.Length; index++)
        {
            var target = targets[index];
            group.MapGet(Paths[index], (HttpContext context) => target.Serve(context, _ => Task.CompletedTask));
        }
    }
}
