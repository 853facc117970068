/*
 * Plays input scripts on a headless host and checks on which frame, and where, the game sees the
 * input. A test builds a scene, hands a parsed script to Play and then runs frames until the
 * script asks to quit or a fixed number has passed. Probe components in the scene note frame
 * numbers and pointer positions, which the tests compare exactly. HideOnFrame and LateButton
 * change the scene on a known frame, so the end of a step's wait can be worked out.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Scripting;

namespace Quoxly.Tests.Engine.Scripting;

public sealed class ScriptPlayerTests
{
    private static readonly string shots = Path.Combine(Path.GetTempPath(), "quoxly-player-shots");

    [Fact]
    public void AScriptFileDrivesTheHeadlessHostThroughTheSameInputAsATest()
    {
        using var test = new TestWorld();
        var panel = test.Scene.CreateObject("Panel");
        panel.Transform.LocalPosition = new Vector3(-100, 200, 0);
        var button = panel.CreateChild("Button");
        // The button ends up at -100 + 50 = -50 across and 200 up from the middle. With the
        // screen's middle at (320, 568), that is the point (270, 768) expected below.
        button.Transform.LocalPosition = new Vector3(50, 0, 0);
        button.AddComponent<BoxCollider2D>().Size = new Vector2(80, 40);
        var log = button.AddComponent<InputLog>();

        test.Host.Play(InputScript.Load(Path.Combine("Engine", "Scripting", "fixtures", "tap-drag-type.txt"), shots));
        test.Host.RunUntil(() => test.World.QuitRequested, frameLimit: 60);

        // The tap lands on the button's centre on frame 2. The drag falls due on frame 6, the first at 0.09 s of
        // 1/60 s frames, and presses at the screen's middle, outside the button, so the button sees only its tap.
        Assert.Equal(["down 2 (270, 768)", "up 3", "click 3"], log.Calls);
        Assert.Equal([(10, "escape"), (10, "Zoë")], log.Keys);
        Assert.Equal([Path.Combine(shots, "after", "typing.png")], test.Host.Shots);
        Assert.Equal(13, test.World.Time.FrameCount);
        // The log also takes the frame of the release, so its last entry is the point where the
        // drag ended.
        Assert.Equal([6, 7, 8, 9], log.Drag.Select(d => d.Frame));
        Assert.Equal(new Vector2(320, 568), log.Drag[0].At);
        Assert.Equal(new Vector2(420, 668), log.Drag[^1].At);
        // The drag goes 100 units along both axes, so X and Y must have moved equally far on each
        // logged frame; the next check makes sure it travels there and does not jump.
        Assert.All(log.Drag, d => Assert.Equal(d.At.X - 320, d.At.Y - 568, 3));
        Assert.True(log.Drag[1].At.X > 320 && log.Drag[2].At.X > log.Drag[1].At.X && log.Drag[2].At.X < 420);
    }

    [Fact]
    public void APointerStepDueWhileAnotherIsUnderWayWaitsForItsRelease()
    {
        using var test = new TestWorld();
        var log = test.Scene.CreateObject("log").AddComponent<InputLog>();

        // A tap takes two frames, a press and a release. The first holds frames 2 and 3, so the
        // two taps due on frame 3 press on 4 and 6, in script order.
        test.Host.Play(InputScript.Parse("2 tap 100 100\n3 tap 200 200\n3 tap 300 300", "taps", shots));
        test.Host.RunFrames(8);

        Assert.Equal([(2, new Vector2(100, 100)), (4, new Vector2(200, 200)), (6, new Vector2(300, 300))], log.Presses);
    }

    [Fact]
    public void ScriptPointsAreReferenceScreenPointsThatStayOnTheReferenceScreenCentredInAWiderWindow()
    {
        using var test = new TestWorld();
        var log = test.Scene.CreateObject("log").AddComponent<InputLog>();
        // 1280 / 800 is 1.6, so at the reference height of 1136 the canvas is 1817.6 wide. That
        // leaves (1817.6 - 640) / 2 = 588.8 on either side of the reference screen.
        test.Host.SetWindowSize(1280, 800);

        test.Host.Play(InputScript.Parse("2 tap 320 568\n3 tap 0 0\n6 drag 0 1136 640 1136 0", "wide", shots));
        test.Host.RunFrames(10);

        // The 1817.6 × 1136 canvas holds the reference screen 588.8 units in from its left edge.
        Assert.Equal([(2, new Vector2(908.8f, 568)), (4, new Vector2(588.8f, 0)), (6, new Vector2(588.8f, 1136))], log.Presses);
        // The drag lasts 0 seconds but still reaches its end, 588.8 + 640 = 1228.8, and the
        // pointer stays there after the release.
        Assert.Equal(new Vector2(1228.8f, 1136), test.World.Input.PointerPosition);
    }

    [Fact]
    public void AScriptedWheelTurnsOverItsPointForOneFrameAndAHoverMovesThePointerWithoutPressing()
    {
        using var test = new TestWorld();
        test.Host.SetWindowSize(1280, 800);
        var log = test.Scene.CreateObject("log").AddComponent<WheelLog>();

        // The wheel due on frame 2 waits for the tap under way; the hover then takes the next frame.
        test.Host.Play(InputScript.Parse("2 tap 0 0\n2 wheel 320 568 -2 1\n2 hover 10 20", "wheel", shots));
        // The tap presses on frame 2 and releases on 3, the wheel turns on 4 and the hover moves
        // on 5, so 8 frames leave room for a wrong second turn to show up.
        test.Host.RunFrames(8);

        Assert.Equal([(4, new Vector2(1, -2), new Vector2(908.8f, 568))], log.Turns);
        Assert.Equal([2], log.Presses);
        Assert.Equal(new Vector2(598.8f, 20), test.World.Input.PointerPosition);
        Assert.False(test.World.Input.GetPointerHeld());
    }

    /// <summary>
    /// Notes a turn on each frame that has one, so a wheel reading that lasted longer than its
    /// frame would appear as a second entry.
    /// </summary>
    private sealed class WheelLog : Component
    {
        public List<(int Frame, Vector2 Notches, Vector2 At)> Turns { get; } = [];

        public List<int> Presses { get; } = [];

        protected override void Update()
        {
            if (Input.Wheel != Vector2.Zero)
            {
                Turns.Add((Time.FrameCount, Input.Wheel, Input.PointerPosition));
            }
            if (Input.GetPointerDown())
            {
                Presses.Add(Time.FrameCount);
            }
        }
    }

    [Theory]
    [InlineData(false)] // the object is built late, as a slow machine opens a screen
    [InlineData(true)] // the object is there from the start, but pointer input is off, as behind a curtain
    public void ATapWaitsForItsObjectAndTheStepsAfterItKeepTheirSpacing(bool builtEarly)
    {
        using var test = new TestWorld();
        var log = test.Scene.CreateObject("log").AddComponent<InputLog>();
        var opener = test.Scene.CreateObject("opener").AddComponent<LateButton>();
        // Has to be set before the first frame, because the opener's first Update decides by it
        // whether to build the button.
        opener.BuiltEarly = builtEarly;

        // The wait moves the whole rest of the script. The tap due on frame 2 presses on 21, 19
        // frames late, so the tap due on 4 presses on 23 and the quit due on 5 comes on 24.
        test.Host.Play(InputScript.Parse("2 tap Late/Button\n4 tap 10 10\n5 quit", "late", shots));
        test.Host.RunUntil(() => test.World.QuitRequested, frameLimit: 60);

        // Ready in frame 20's update: the tap presses on the next frame's input, and the point tap and the quit follow
        // two and three frames after it, as they did after the tap's own frame.
        Assert.Equal([21, 23], log.Presses.Select(p => p.Frame));
        // The click comes with the release, one frame after the press on 21.
        Assert.Equal([22], opener.Clicks);
        Assert.Equal(24, test.World.Time.FrameCount);
    }

    [Fact]
    public void APanelThatReadsTheRawPointerIsTappedWhilePointerInputIsOff()
    {
        using var test = new TestWorld();
        var log = test.Scene.CreateObject("log").AddComponent<InputLog>();
        // Bubble gets no collider and no pointer handler, unlike the button of the test above, and
        // its tap must press on the frame it is due although the event system is off.
        test.Scene.CreateObject("Dialog").CreateChild("Bubble");
        test.World.EventSystem.Enabled = false;

        test.Host.Play(InputScript.Parse("2 tap Dialog/Bubble\n3 quit", "raw", shots));
        test.Host.RunUntil(() => test.World.QuitRequested, frameLimit: 60);

        Assert.Equal([2], log.Presses.Select(p => p.Frame));
    }

    [Fact]
    public void ATapWhoseObjectNeverComesStopsTheRunNamingItsLineOnceItHasWaitedItsLongest()
    {
        using var test = new TestWorld();
        test.Host.Play(InputScript.Parse("# nothing is called Missing\n3 tap Missing/Button\n5 quit", "missing.txt", shots));

        // The condition is never true, so only the player's exception can end this run as
        // expected. The limit of 1000 frames, about 16.7 s, has to stay beyond LongestWait.
        var failure = Assert.Throws<InvalidOperationException>(() => test.Host.RunUntil(() => false, frameLimit: 1000));
        Assert.Equal("missing.txt line 2: no scene object has the path \"Missing/Button\"", failure.Message);
        // The wait starts when the tap falls due on frame 3, about 0.05 s in; the margin of 0.2 s
        // covers that and the length of a frame.
        Assert.InRange(test.World.Time.TimeAsDouble, ScriptPlayer.LongestWait, ScriptPlayer.LongestWait + 0.2);
        Assert.True(test.World.QuitRequested);
    }

    [Fact]
    public void AWaitForAnObjectToGoHoldsTheStepsAfterItUntilItHasGone()
    {
        using var test = new TestWorld();
        var log = test.Scene.CreateObject("log").AddComponent<InputLog>();
        var title = test.Scene.CreateObject("Title");
        test.Scene.CreateObject("fader").AddComponent<HideOnFrame>().Target = title;

        // The wait falls due on frame 2 and ends on 16. That delay of 14 frames carries over to
        // the steps after it: the tap moves from 3 to 17 and the quit from 4 to 18.
        test.Host.Play(InputScript.Parse("2 wait gone Title\n3 tap 10 10\n4 quit", "gone", shots));
        test.Host.RunUntil(() => test.World.QuitRequested, frameLimit: 60);

        // Hidden in frame 15's update: the wait lets go on frame 16, and the tap and the quit keep their one-frame steps.
        Assert.Equal([17], log.Presses.Select(p => p.Frame));
        Assert.Equal(18, test.World.Time.FrameCount);
    }

    /// <summary>
    /// Deactivates its target without destroying it, so the wait must count an inactive object as
    /// gone. Target has to be set before frame 15.
    /// </summary>
    private sealed class HideOnFrame : Component
    {
        public SceneObject? Target { get; set; }

        protected override void Update()
        {
            if (Time.FrameCount == 15)
            {
                Target!.SetActive(false);
            }
        }
    }

    /// <summary>Builds "Late/Button" on frame 20, or from the start with pointer input off until frame 20.</summary>
    private sealed class LateButton : Component
    {
        private Button? button;

        public bool BuiltEarly { get; set; }

        public List<int> Clicks { get; } = [];

        protected override void Update()
        {
            // The null check makes this happen once; without it a button built early would be
            // created again on each update.
            if (button == null && (BuiltEarly || Time.FrameCount == 20))
            {
                var late = SceneObject.Scene.CreateObject("Late").CreateChild("Button");
                late.AddComponent<BoxCollider2D>().Size = new System.Numerics.Vector2(80, 40);
                button = late.AddComponent<Button>();
                button.OnClick.AddListener(() => Clicks.Add(Time.FrameCount));
            }
            if (BuiltEarly)
            {
                // Switches pointer input for the whole world, not just this button: off up to
                // frame 19, on from frame 20. When the button is built late, the event system is
                // left alone.
                World.EventSystem.Enabled = Time.FrameCount >= 20;
            }
        }
    }

    /// <summary>
    /// Listens in two ways. The pointer handlers fill Calls only for events delivered to this
    /// object, while Update reads the raw input and so records presses anywhere on the screen.
    /// </summary>
    private sealed class InputLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Calls { get; } = [];

        public List<(int Frame, string Input)> Keys { get; } = [];

        public List<(int Frame, Vector2 At)> Presses { get; } = [];

        public List<(int Frame, Vector2 At)> Drag { get; } = [];

        public bool OnPointerDown(PointerEvent pointer)
        {
            Calls.Add($"down {Time.FrameCount} ({pointer.ScreenPosition.X}, {pointer.ScreenPosition.Y})");
            return true;
        }

        public bool OnPointerUp(PointerEvent pointer)
        {
            Calls.Add($"up {Time.FrameCount}");
            return true;
        }

        public bool OnPointerClick(PointerEvent pointer)
        {
            Calls.Add($"click {Time.FrameCount}");
            return true;
        }

        protected override void Update()
        {
            // Checked before the text, so on a frame that has both, as in the fixture script,
            // "escape" is listed first.
            if (Input.GetKeyDown(Key.Escape))
            {
                Keys.Add((Time.FrameCount, "escape"));
            }
            if (Input.Text.Length > 0)
            {
                Keys.Add((Time.FrameCount, Input.Text));
            }
            if (Input.GetPointerDown())
            {
                Presses.Add((Time.FrameCount, Input.PointerPosition));
            }
            // Frames before 4 are left out to keep the fixture's tap, on frames 2 and 3, from
            // being taken for part of its drag.
            if (Time.FrameCount >= 4 && (Input.GetPointerHeld() || Input.GetPointerUp()))
            {
                Drag.Add((Time.FrameCount, Input.PointerPosition));
            }
        }
    }
}
