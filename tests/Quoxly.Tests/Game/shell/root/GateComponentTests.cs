/*
 * Checks two components that hold a request open while something is active: PauseGameWhenActive
 * stops time through a TimescaleController, and RefCountedObjectActivation shows an object while
 * any token is uncancelled. Requests are counted, so each must end exactly once, however its
 * holder goes away. The count changes at once, but the time scale follows only when a frame runs.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.Shell;

public sealed class GateComponentTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void APauseObjectShownAndHiddenThreeTimesLeavesNoRequestAndDestroyedWhileShownLeavesNoneEither()
    {
        var timescaler = test.Scene.CreateObject("game").AddComponent<TimescaleController>();
        var menu = test.Scene.CreateObject("pause menu");
        // Hidden before the component is added, so that it does not become active before its
        // timescaler is assigned.
        menu.SetActive(false);
        menu.AddComponent<PauseGameWhenActive>().timescaler = timescaler;

        for (var i = 0; i < 3; i++)
        {
            menu.SetActive(true);
            Assert.Equal(1, timescaler.RequestCount);
            test.Host.RunFrame();
            Assert.Equal(0f, test.World.Time.TimeScale);
            menu.SetActive(false);
        }
        Assert.Equal(0, timescaler.RequestCount);

        // Destroyed while shown, the object is never hidden by a call, so its destruction has to
        // end the request.
        menu.SetActive(true);
        menu.Destroy();
        test.Host.RunFrame();
        Assert.Equal(0, timescaler.RequestCount);
        // Objects go after the update, so normal speed returns with the next frame.
        test.Host.RunFrame();
        Assert.Equal(1f, test.World.Time.TimeScale);
    }

    [Fact]
    public void APauseObjectWithoutAControllerDoesNothing()
    {
        // The timescaler is left null on purpose: the component must neither throw nor stop time.
        test.Scene.CreateObject("pause menu").AddComponent<PauseGameWhenActive>();
        test.Host.RunFrame();
        Assert.Equal(1f, test.World.Time.TimeScale);
    }

    [Fact]
    public void AnActivatedObjectStaysShownUntilTheLastRequestEnds()
    {
        var panel = test.Scene.CreateObject("panel");
        panel.SetActive(false);
        var activation = test.Scene.CreateObject("driver").AddComponent<RefCountedObjectActivation>();
        activation.target = panel;
        var first = new CancellationToken(false);
        var second = new CancellationToken(false);

        activation.ActivateWhile(first);
        activation.ActivateWhile(second);
        Assert.True(panel.ActiveSelf);
        first.Cancel();
        // The repeated cancel must not count again. Two requests minus one leaves one, so the
        // panel stays visible until the second token is cancelled.
        first.Cancel();
        Assert.True(panel.ActiveSelf);
        second.Cancel();
        Assert.False(panel.ActiveSelf);
    }
}
