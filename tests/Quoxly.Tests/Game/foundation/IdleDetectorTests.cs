/*
 * Checks when IdleDetector reports that the player has gone idle and which input ends the spell.
 * The constructor puts one detector into a TestWorld and records the values of IdleChanged in
 * changes, so a test can compare the number and order of events as well as the current state. A
 * test sets the limit first, then advances the host by fixed frame times; input is queued for
 * test.Host.NextFrame before that frame is run. xUnit creates a new instance for each test case,
 * so changes starts empty and Dispose ends that case's world.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class IdleDetectorTests : IDisposable
{
    private static readonly Vector2 somewhere = new(320, 568);

    private readonly TestWorld test = new();
    private readonly List<bool> changes = [];
    private readonly IdleDetector detector;

    public IdleDetectorTests()
    {
        detector = test.Scene.CreateObject("idle").AddComponent<IdleDetector>();
        detector.IdleChanged += changes.Add;
    }

    public void Dispose() => test.Dispose();

    // 0.25 s frames reach exactly 0 on the 480th; 0.3125 s frames pass below 0 on the 4th.
    [Theory]
    [InlineData(120, 0.25f, 480)]
    [InlineData(1, 0.3125f, 4)]
    public void WithoutInputTheDetectorTurnsIdleOnceInTheFrameTheTimeRunsOut(int idleSeconds, float frameSeconds, int framesToIdle)
    {
        detector.idleSeconds = idleSeconds;

        // Stops one frame short of the limit: with 120 s and 0.25 s frames, 479 frames make 119.75
        // s.
        test.Host.RunFrames(framesToIdle - 1, frameSeconds);
        Assert.Empty(changes);
        Assert.False(detector.IsIdle);

        test.Host.RunFrame(frameSeconds);
        Assert.Equal([true], changes);
        Assert.True(detector.IsIdle);

        // Running on past the limit must not raise the event again, so the list still holds a
        // single true.
        test.Host.RunFrames(20, frameSeconds);
        Assert.Equal([true], changes);
        Assert.True(detector.IsIdle);
    }

    [Fact]
    public void TheNextTouchEndsTheIdleSpellOnceAndAHeldTouchKeepsThePlayerActive()
    {
        detector.idleSeconds = 1;
        // The limit of 1 s is reached in the fourth of these five frames, so true is already
        // recorded before the press.
        test.Host.RunFrames(5, 0.25f);

        test.Host.Input.PressPointer(somewhere, test.Host.NextFrame);
        test.Host.RunFrame(0.25f);
        Assert.Equal([true, false], changes);

        // The pointer is never released, and these 20 frames last 5 s, five times the limit; only
        // a held touch that keeps counting as activity leaves the list unchanged.
        test.Host.RunFrames(20, 0.25f);
        Assert.False(detector.IsIdle);
        Assert.Equal([true, false], changes);
    }

    public enum Activity
    {
        PrimaryPress,
        SecondaryPress,
        WatchedKey,
        OtherKey,
    }

    /// <summary>
    /// A primary press counts when either flag is set, a secondary press only through checkClicks.
    /// Keys depend on checkKeys alone, which is why Return ends the spell with both flags off and
    /// Backspace fails to with both on.
    /// </summary>
    [Theory]
    [InlineData(Activity.PrimaryPress, true, false, true)]
    [InlineData(Activity.PrimaryPress, false, true, true)]
    [InlineData(Activity.PrimaryPress, false, false, false)]
    [InlineData(Activity.SecondaryPress, true, false, false)]
    [InlineData(Activity.SecondaryPress, false, true, true)]
    [InlineData(Activity.WatchedKey, false, false, true)]
    [InlineData(Activity.OtherKey, true, true, false)]
    public void OnlyTheWatchedKindsOfInputCountAsActivity(Activity activity, bool checkTouches, bool checkClicks, bool ends)
    {
        detector.idleSeconds = 1;
        detector.checkTouches = checkTouches;
        detector.checkClicks = checkClicks;
        detector.checkKeys = [Key.Return]; // a game key: letters are developer keys, dead in a release build
        test.Host.RunFrames(5, 0.25f);

        var frame = test.Host.NextFrame;
        switch (activity)
        {
            case Activity.PrimaryPress: test.Host.Input.Tap(somewhere, frame); break;
            case Activity.SecondaryPress: test.Host.Input.Tap(somewhere, frame, button: 1); break;
            case Activity.WatchedKey: test.Host.Input.PressKey(Key.Return, frame); break;
            case Activity.OtherKey: test.Host.Input.PressKey(Key.Backspace, frame); break;
        }
        test.Host.RunFrame(0.25f);

        Assert.Equal(ends ? [true, false] : [true], changes);
        Assert.Equal(!ends, detector.IsIdle);
    }
}
