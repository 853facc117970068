/*
 * Checks how competing time scale requests settle into the one scale the world runs at. Each test
 * makes requests through Request, which returns the token that ends the request, and then runs a
 * frame so that the controller's choice reaches the world's time. The tests use their own world
 * and share nothing static.
 */
using Quoxly.Tests.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.Shell;

public sealed class TimescaleControllerTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly TimescaleController timescaler;

    public TimescaleControllerTests() => timescaler = test.Scene.CreateObject("game").AddComponent<TimescaleController>();

    public void Dispose() => test.Dispose();

    private float ScaleAfterFrame()
    {
        test.Host.RunFrame();
        return test.World.Time.TimeScale;
    }

    private CancellationToken Request(TimescaleRequestPriority priority, float scale)
    {
        var token = new CancellationToken(false);
        timescaler.MakeRequest(priority, scale, token);
        return token;
    }

    [Fact]
    public void TheHighestPriorityWinsSoASpeedUpRunsUnderTheCurtain()
    {
        // Pause is neither the first nor the last request made, and 2 is no lower than the others,
        // so only its priority can explain the result.
        Request(TimescaleRequestPriority.Curtain, 0f);
        Request(TimescaleRequestPriority.Pause, 2f);
        Request(TimescaleRequestPriority.Tutorial, 0.5f);

        Assert.Equal(2f, ScaleAfterFrame());
    }

    [Fact]
    public void APauseStopsTheVeryNextFrameAndItsEndRunsTheOneAfter()
    {
        var pause = Request(TimescaleRequestPriority.Pause, 0f);
        test.Host.RunFrame();
        // The request came before the frame, so that same frame already has a delta of zero, with
        // no frame of delay.
        Assert.Equal(0f, test.World.Time.DeltaTime);

        pause.Cancel();
        test.Host.RunFrame();
        Assert.True(test.World.Time.DeltaTime > 0f);
    }

    [Fact]
    public void OfTwoEqualPrioritiesTheFirstMadeDecidesUntilItEnds()
    {
        var first = Request(TimescaleRequestPriority.Pause, 0f);
        Request(TimescaleRequestPriority.Pause, 2f);
        Assert.Equal(0f, ScaleAfterFrame());

        first.Cancel();
        // The second request was kept while the first decided, so it takes over at 2 without being
        // made again.
        Assert.Equal(2f, ScaleAfterFrame());
    }

    [Fact]
    public void WithEveryRequestCancelledTheGameRunsAtExactlyNormalSpeed()
    {
        var tokens = new[] { Request(TimescaleRequestPriority.Curtain, 0f), Request(TimescaleRequestPriority.Pause, 3f) };
        Assert.Equal(3f, ScaleAfterFrame());

        foreach (var token in tokens)
        {
            token.Cancel();
        }
        // Exactly 1, with no tolerance: the scale is not left at a remainder of the cancelled 0
        // and 3.
        Assert.Equal(1f, ScaleAfterFrame());
        Assert.Equal(0, timescaler.RequestCount);
    }

    [Fact]
    public void EqualRequestsOnOneTokenEachEndAndATokenResetWithoutCancelLeavesItsRequest()
    {
        var shared = new CancellationToken(false);
        timescaler.MakeRequest(TimescaleRequestPriority.Pause, 0f, shared);
        timescaler.MakeRequest(TimescaleRequestPriority.Pause, 0f, shared);
        shared.Cancel();
        // One cancel ends both requests though they are equal in every value, and the count falls
        // without a frame being run.
        Assert.Equal(0, timescaler.RequestCount);

        var renewed = Request(TimescaleRequestPriority.Curtain, 0f);
        renewed.Reset();
        // After the Reset this cancel no longer ends the request, so the scale stays at 0.
        renewed.Cancel();
        Assert.Equal(0f, ScaleAfterFrame());
    }
}
