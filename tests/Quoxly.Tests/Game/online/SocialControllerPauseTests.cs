/*
 * Changes the sign-in state of local game services while the world is paused, and checks what a
 * listener of the social controller hears on return.
 */
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Online;

/// <summary>The social controller reads the sign-in state again when the application comes back from a pause.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SocialControllerPauseTests : IDisposable
{
    private readonly SaveFolder folder = new();
    private readonly TestWorld test = new();
    private readonly RunningGame game = new();

    public void Dispose()
    {
        game.Dispose();
        test.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The first value told is the state on subscribing, the second the change found on return.
    /// With true before and after, nothing is added and the list stays at one entry.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { true, false })]
    [InlineData(false, true, new[] { false, true })]
    [InlineData(true, true, new[] { true })]
    public void ReturningFromThePauseInAnotherStateTellsTheListeners(bool before, bool after, bool[] told)
    {
        var services = new LocalGameServices(folder.Path, before);
        // Set before the controller is created, so it starts from the state given as before.
        game.Game.GameServices = services;
        var social = test.Scene.CreateObject("social").AddComponent<SocialController>();
        var heard = new List<bool>();
        social.AddAuthenticationChanged(heard.Add);

        test.World.SetPaused(true);
        services.IsSignedIn = after;
        test.World.SetPaused(false);

        Assert.Equal(told, heard);
    }
}
