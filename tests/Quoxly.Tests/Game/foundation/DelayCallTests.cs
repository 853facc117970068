/*
 * Checks that Utils.DelayCall runs its callback once, on a later frame, after a delay measured in
 * scaled game time. The constructor puts a RoutineHost on a scene object and hands it to the
 * running game; the tests then step frames by hand and watch the call counter. Losing or
 * deactivating that host must cancel the call.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

[Collection(GameStateCollection.Name)]
public sealed class DelayCallTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly RunningGame game = new();
    private readonly SceneObject root;
    private int calls;

    public DelayCallTests()
    {
        root = test.Scene.CreateObject("game");
        game.Game.Routines = root.AddComponent<RoutineHost>();
    }

    public void Dispose()
    {
        game.Dispose();
        test.Dispose();
    }

    private void Count() => calls++;

    [Fact]
    public void ADelayOfZeroCallsOnALaterFrameNotInsideTheCall()
    {
        Utils.DelayCall(0f, Count);
        Assert.Equal(0, calls);

        test.Host.RunFrame();
        Assert.Equal(1, calls);
        test.Host.RunFrames(5);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Each frame lasts 0.125 s, so a 0.5 s delay takes 4 frames at full speed and 8 at half speed,
    /// where a frame adds 0.0625 s. At scale 0 it never elapses; -1 marks that case and skips the
    /// second half.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 4)]
    [InlineData(0.5f, 7, 8)]
    [InlineData(0f, 100, -1)]
    public void TheCallWaitsForScaledGameTime(float timeScale, int framesBefore, int framesToCall)
    {
        test.World.Time.TimeScale = timeScale;

        Utils.DelayCall(0.5f, Count);
        test.Host.RunFrames(framesBefore, 0.125f);
        Assert.Equal(0, calls);

        if (framesToCall > 0)
        {
            test.Host.RunFrames(framesToCall - framesBefore, 0.125f);
            Assert.Equal(1, calls);
        }
    }

    public enum HostChange
    {
        DeactivatedBefore,
        DeactivatedAfter,
        DestroyedAfter,
        Missing,
    }

    [Theory]
    [InlineData(HostChange.DeactivatedBefore)]
    [InlineData(HostChange.DeactivatedAfter)]
    [InlineData(HostChange.DestroyedAfter)]
    [InlineData(HostChange.Missing)]
    public void NothingIsCalledWhileTheGameIsGoneOrInactive(HostChange change)
    {
        switch (change)
        {
            case HostChange.DeactivatedBefore: root.SetActive(false); break;
            case HostChange.Missing: game.Game.Routines = null; break;
        }

        // The switches on either side separate a host that is already unusable when the call is
        // requested from one lost while the delay is running.
        Utils.DelayCall(0.25f, Count);
        switch (change)
        {
            case HostChange.DeactivatedAfter: root.SetActive(false); break;
            case HostChange.DestroyedAfter: root.Destroy(); break;
        }
        test.Host.RunFrames(3);
        // Reactivating the object and running on shows that the pending call was dropped, not
        // merely paused.
        root.SetActive(true);
        test.Host.RunFrames(30);

        Assert.Equal(0, calls);
    }
}
