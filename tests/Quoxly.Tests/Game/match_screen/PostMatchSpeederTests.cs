/*
 * Checks that a tap to go faster after a match is only remembered as a flag on PostMatchSpeeder,
 * without any request to the TimescaleController. Both components sit on one object in a headless
 * test world, and ResetSpeedup drops the flag again.
 */
using Quoxly.Tests.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.MatchScreen;

public sealed class PostMatchSpeederTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly TimescaleController timescaler;
    private readonly PostMatchSpeeder speeder;

    public PostMatchSpeederTests()
    {
        var root = test.Scene.CreateObject("game");
        timescaler = root.AddComponent<TimescaleController>();
        speeder = root.AddComponent<PostMatchSpeeder>();
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void AGoFasterTapSetsTheFlagButNeverTheTimeScaleEvenInsideItsWindows()
    {
        // One token holds both windows open. It is cancelled only after the assertions, so they
        // describe taps made while speeding up is allowed.
        var window = new CancellationToken(false);
        speeder.SafeToSpeedWhile(window);
        speeder.ListenForTapWhile(window);

        speeder.RequestSpeedUp();
        speeder.RequestSpeedUp();
        test.Host.RunFrame();

        Assert.True(speeder.IsSpeedupRequested);
        Assert.Equal(0, timescaler.RequestCount);
        Assert.Equal(1f, test.World.Time.TimeScale);
        window.Cancel();
    }

    [Fact]
    public void ResetClearsTheFlagUntilTheNextTap()
    {
        speeder.RequestSpeedUp();
        speeder.ResetSpeedup();
        Assert.False(speeder.IsSpeedupRequested);

        speeder.RequestSpeedUp();
        Assert.True(speeder.IsSpeedupRequested);
    }
}
