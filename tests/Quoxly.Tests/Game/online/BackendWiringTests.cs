/*
 * Starts the whole game with a scripted port and checks whether its mediator and its pump
 * component hold a backend client. The address variable decides this at start-up, and both holders
 * must share a single client, since the pump's client is the one the mediator sends through. A
 * reboot replaces the game object but must carry that client over.
 */
using Quoxly.Engine.Net;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

/// <summary>The started game's backend client: made only for a set address, and kept with its login over a reboot.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BackendWiringTests : IDisposable
{
    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void WithoutAnAddressTheMediatorHasNoClientAndNothingIsAsked()
    {
        var http = new ScriptedHttp();
        using var started = new StartedGame(home.Path, http: http);
        started.Host.RunFrames(5);

        Assert.Null(started.Game.Playfab!.Client);
        Assert.Null(started.Game.GetComponent<BackendClientPump>());
        // Other start-up requests are allowed; only backend paths are ruled out.
        Assert.DoesNotContain(http.Asked, ask => ask.Url.AbsolutePath.StartsWith("/Client/", StringComparison.Ordinal));
    }

    [Fact]
    public void ASetAddressGivesTheMediatorOneClientThatOutlivesAReboot()
    {
        using var started = new StartedGame(home.Path, http: new ScriptedHttp(),
            variables: name => name == "QUOXLY_BACKEND_URL" ? "http://127.0.0.1:9/" : null);
        var old = started.Game;
        var client = Assert.IsType<BackendClient>(old.Playfab!.Client);
        Assert.Same(client, old.GetComponent<BackendClientPump>()!.Client);

        old.RebootEntireGame();
        // The reboot is not finished when its call returns, so frames run until another game has
        // taken over.
        started.Host.RunUntil(() => QuoxGame.Running != old, 200);
        started.Host.RunFrames(2);

        Assert.NotSame(old, started.Game);
        Assert.Same(client, started.Game.Playfab!.Client);
        Assert.Same(client, started.Game.GetComponent<BackendClientPump>()!.Client);
    }
}
