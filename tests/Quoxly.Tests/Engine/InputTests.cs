/*
 * Checks how taps, drags, keys and typed text given to a headless host reach components and the
 * input state that code polls. A test sets up a world or a bare host, queues input, runs frames to
 * deliver it and compares the calls that handlers wrote into a list, in order. Without a camera,
 * screen position (320, 568) shows world position (0, 0), and y grows the same way in both, so
 * world x of 100 is screen x of 420.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Engine;

public sealed class InputTests
{
    /// <summary>
    /// Gives the tile a handler with a list of its own, so its calls are noted without the object's
    /// name. The square is centred on the position: a size of 100 reaches 50 to each side. Layer
    /// and order decide which of several overlapping tiles is hit.
    /// </summary>
    private static Tappable AddTile(Scene scene, string name, Vector2 at, int layer, int order, float size = 100f)
    {
        var tile = scene.CreateObject(name);
        tile.Transform.LocalPosition = new Vector3(at, 0);
        tile.AddComponent<RectRenderer>().SortingLayer = layer;
        tile.GetComponent<RectRenderer>()!.SortingOrder = order;
        tile.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return tile.AddComponent<Tappable>();
    }

    [Fact]
    public void ATapOnAnObjectHitsTheTopmostColliderThere()
    {
        using var test = new TestWorld();
        // The back tile covers x from -50 to 50 and the front one from -30 to 70, so both the tap
        // at 20 and the hit test at 10 lie in the two of them. The back tile's higher order loses
        // to the front tile's higher layer.
        var back = AddTile(test.Scene, "back", Vector2.Zero, layer: 0, order: 5);
        var front = AddTile(test.Scene, "front", new Vector2(20, 0), layer: 1, order: 0);
        var aside = AddTile(test.Scene, "aside", new Vector2(-200, 0), layer: 2, order: 0);

        test.Host.Tap(front.SceneObject);
        test.Host.RunFrames(2);

        Assert.Empty(back.Calls);
        Assert.Empty(aside.Calls);
        Assert.Equal(["down", "up", "click"], front.Calls);
        Assert.Same(front.SceneObject, test.World.HitTest(new Vector2(10, 0))!.SceneObject);
    }

    [Fact]
    public void CollidersAndTapsFollowRotationScaleAndTheCamera()
    {
        using var test = new TestWorld();
        var camera = test.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(1000, 0, -10);
        var bar = AddTile(test.Scene, "bar", new Vector2(1000, 0), 0, 0, size: 10);
        bar.Transform.LocalScale = new Vector3(20, 1, 1);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var collider = bar.GetComponent<BoxCollider2D>()!;
        collider.Offset = new Vector2(4, 0);

        // With its offset the collider runs from -1 to 9 along its own x. The scale makes that -20
        // to 180 and the rotation stands it upright, so it covers y from -20 to 180 but x only
        // from 995 to 1005.
        Assert.NotNull(test.World.HitTest(new Vector2(1000, 90)));
        // This point would be inside the bar if the rotation were ignored.
        Assert.Null(test.World.HitTest(new Vector2(1090, 0)));
        Assert.Equal(new Vector2(1000, 90), test.World.ScreenToWorld(new Vector2(320, 568 + 90)));
        // The offset runs along the bar, which the rotation stands upright and the scale stretches twentyfold.
        var centre = TapPoint.Of(bar.SceneObject);
        Assert.Equal(320f, centre.X, 3);
        Assert.Equal(568f + 80f, centre.Y, 3);

        test.Host.Tap(bar.SceneObject);
        test.Host.RunFrames(2);
        Assert.Equal(["down", "up", "click"], bar.Calls);
    }

    [Fact]
    public void WithPointerEventsOffTapsReachNoColliderButDirectReadsStillWork()
    {
        using var test = new TestWorld();
        var tile = AddTile(test.Scene, "tile", Vector2.Zero, 0, 0);
        // Only the dispatch to handlers stops; the state that code polls is still fed.
        test.World.EventSystem.Enabled = false;
        test.Host.Tap(tile.SceneObject);
        test.Host.PressKey(Key.Escape);

        test.Host.RunFrame();
        // A press counts as both down and held in its first frame; the release follows one frame
        // later.
        Assert.True(test.World.Input.GetPointerDown());
        Assert.True(test.World.Input.GetPointerHeld());
        Assert.True(test.World.Input.BackPressed);
        Assert.Equal(new Vector2(320, 568), test.World.Input.PointerPosition);
        test.Host.RunFrame();
        Assert.True(test.World.Input.GetPointerUp());
        Assert.True(test.World.Input.GetKeyUp(Key.Escape));
        Assert.False(test.World.Input.BackPressed);
        Assert.Empty(tile.Calls);
    }

    [Theory]
    [InlineData(Key.Return, true)]
    [InlineData(Key.A, true)]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.Z, false)]
    public void OnlyTheKeysTheGameBindsReachItInEveryBuild(Key key, bool bound)
    {
        var options = new HostOptions { ApplicationName = "Keys", ReferenceWidth = 640, ReferenceHeight = 1136, Keys = [Key.Return, Key.A] };
        using var host = new HeadlessHost(options);
        host.PressKey(key);
        host.RunFrame();

        Assert.Equal(bound, host.World.Input.IsBound(key));
        Assert.Equal(bound, host.World.Input.GetKeyDown(key));
        Assert.Equal(bound, host.World.Input.GetKey(key));
        // An Escape that is not bound does not count as back either, unlike in the test world
        // above.
        Assert.False(host.World.Input.BackPressed);
    }

    [Fact]
    public void TypedTextArrivesForOneFrameWhateverKeysAreBound()
    {
        var options = new HostOptions { ApplicationName = "Keys", ReferenceWidth = 640, ReferenceHeight = 1136, Keys = [] };
        using var host = new HeadlessHost(options);
        host.RunFrame();
        Assert.Equal("", host.World.Input.Text);

        // Both calls come before the same frame, which reads them joined in order; the frame after
        // it starts empty again.
        host.TypeText("Zoë ");
        host.TypeText("Œuf");
        host.RunFrame();
        Assert.Equal("Zoë Œuf", host.World.Input.Text);
        host.RunFrame();
        Assert.Equal("", host.World.Input.Text);
    }

    [Fact]
    public void ADisabledColliderIsNotHitAndAReleaseElsewhereIsNoClick()
    {
        using var test = new TestWorld();
        var top = AddTile(test.Scene, "top", Vector2.Zero, 1, 0);
        var under = AddTile(test.Scene, "under", Vector2.Zero, 0, 0);
        // The top tile would win by its layer, but without its collider the press falls through to
        // the tile beneath.
        top.GetComponent<BoxCollider2D>()!.Enabled = false;

        // Screen (10, 10) is world (-310, -558), far outside the tile. The object that was pressed
        // still gets the release, but no click.
        test.Host.Drag(TapPoint.Of(under.SceneObject), new Vector2(10, 10), frames: 1);
        test.Host.RunFrames(2);

        Assert.Empty(top.Calls);
        Assert.Equal(["down", "up"], under.Calls);
    }

    /// <summary>
    /// The middle object handles what it gets, so the root never shows up in an expected list. A
    /// disabled leaf is skipped without a call. An enabled leaf that returns false is called first,
    /// and each event climbs to the middle before the next event is sent.
    /// </summary>
    [Theory]
    [InlineData(true, true, "leaf down,leaf up,leaf click")]
    [InlineData(false, true, "middle down,middle up,middle click")]
    [InlineData(true, false, "leaf down,middle down,leaf up,middle up,leaf click,middle click")]
    public void OnlyEnabledHandlersGetEventsAndOnesTheyLeaveGoOnToTheParent(bool leafEnabled, bool leafHandles, string expected)
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        var root = test.Scene.CreateObject("root");
        Tappable.On(root, calls);
        var middle = root.CreateChild("middle");
        Tappable.On(middle, calls);
        var leaf = middle.CreateChild("leaf");
        leaf.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        var leafHandler = Tappable.On(leaf, calls);
        leafHandler.Handles = leafHandles;
        leafHandler.Enabled = leafEnabled;

        test.Host.Tap(new Vector2(320, 568));
        test.Host.RunFrames(2);

        Assert.Equal(expected.Split(','), calls);
    }

    [Fact]
    public void AClickGoesOnlyToAHandlerHoldingBothThePressAndTheRelease()
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        var row = test.Scene.CreateObject("row");
        Tappable.On(row, calls);
        foreach (var (name, x) in new[] { ("left", -100f), ("right", 100f) })
        {
            var key = row.CreateChild(name);
            key.Transform.LocalPosition = new Vector3(x, 0, 0);
            key.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
            Tappable.On(key, calls);
        }

        // Screen x 220 and 420 are the centres of the two keys. The left one took the press and so
        // gets the release, but neither key holds both ends; the click goes to the row, the parent
        // they share.
        test.Host.Input.PressPointer(new Vector2(220, 568), test.Host.NextFrame);
        test.Host.Input.ReleasePointer(new Vector2(420, 568), test.Host.NextFrame + 1);
        test.Host.RunFrames(2);

        Assert.Equal(["left down", "left up", "row click"], calls);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameStillGoDownThenUpOverTwoFrames()
    {
        using var test = new TestWorld();
        var tile = AddTile(test.Scene, "tile", Vector2.Zero, 0, 0);
        var centre = new Vector2(320, 568);
        var states = new List<string>();
        // Down has to be tested before held, because the frame of a press reports both.
        void Frame()
        {
            test.Host.RunFrame();
            var input = test.World.Input;
            states.Add(input.GetPointerDown() ? "down" : input.GetPointerUp() ? "up" : input.GetPointerHeld() ? "held" : "-");
        }

        // A short click, then a button let go and pressed again between two frames.
        test.Host.Input.PressPointer(centre, test.Host.NextFrame);
        // Both are due in the same frame, so the release is put off to the next one; otherwise the
        // press could not be seen.
        test.Host.Input.ReleasePointer(centre, test.Host.NextFrame);
        Frame();
        Frame();
        test.Host.Input.PressPointer(centre, test.Host.NextFrame);
        Frame();
        // The button is already held here, so the release comes out first and it is the new press
        // that waits a frame.
        test.Host.Input.ReleasePointer(centre, test.Host.NextFrame);
        test.Host.Input.PressPointer(centre, test.Host.NextFrame);
        Frame();
        Frame();
        Frame();

        Assert.Equal(["down", "up", "down", "up", "down", "held"], states);
        Assert.Equal(["down", "up", "click", "down", "up", "click", "down"], tile.Calls);
    }

    [Fact]
    public void ADragBetweenObjectsMovesEvenlyAndReleasesOverTheSecond()
    {
        using var test = new TestWorld();
        var from = AddTile(test.Scene, "from", new Vector2(-100, 0), 0, 0, size: 50);
        var to = AddTile(test.Scene, "to", new Vector2(100, 40), 0, 0, size: 50);
        var trail = test.Scene.CreateObject("trail").AddComponent<PointerTrail>();

        // The centres are at screen (220, 568) and (420, 608), so four steps move the pointer by
        // (50, 10) each. The press is at the start point and the release at the end point in the
        // fifth frame.
        test.Host.Drag(from.SceneObject, to.SceneObject, frames: 4);
        var frames = test.Host.RunUntil(() => test.World.Input.GetPointerUp(), frameLimit: 10);

        Assert.Equal(5, frames);
        Assert.Equal(
            [(220f, 568f, true), (270f, 578f, true), (320f, 588f, true), (370f, 598f, true), (420f, 608f, false)],
            trail.Points.Select(p => (p.Position.X, p.Position.Y, p.Held)));
        Assert.Equal(["down", "up"], from.Calls);
        Assert.Empty(to.Calls);
    }

    [Fact]
    public void RunningUntilAConditionStopsAtItOrFailsAtTheFrameLimit()
    {
        using var test = new TestWorld();
        var tile = AddTile(test.Scene, "tile", Vector2.Zero, 0, 0);

        // The condition is checked before a frame is run, so one that already holds returns 0 even
        // with a limit of 0.
        Assert.Equal(0, test.Host.RunUntil(() => true, frameLimit: 0));
        test.Host.Tap(tile.SceneObject);
        Assert.Equal(2, test.Host.RunUntil(() => tile.Calls.Contains("click"), frameLimit: 5));

        var before = test.World.Time.FrameCount;
        var failure = Assert.Throws<TimeoutException>(() => test.Host.RunUntil(() => false, frameLimit: 3));
        Assert.Contains("3 frames", failure.Message);
        // The limit is exact: three frames have run when the exception is thrown.
        Assert.Equal(before + 3, test.World.Time.FrameCount);
    }

    private sealed class Tappable : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Calls { get; set; } = [];

        /// <summary>Whether it says it handled what it gets; one that does not passes the event up.</summary>
        public bool Handles { get; set; } = true;

        /// <summary>Whether its list is shared with other handlers, so each call carries the object's name.</summary>
        public bool Shared { get; private set; }

        /// <summary>
        /// Makes the handler write to the caller's list, so that the order of calls across several
        /// objects can be compared.
        /// </summary>
        public static Tappable On(SceneObject target, List<string> calls)
        {
            var handler = target.AddComponent<Tappable>();
            handler.Calls = calls;
            handler.Shared = true;
            return handler;
        }

        public bool OnPointerDown(PointerEvent pointer) => Handled("down");

        public bool OnPointerUp(PointerEvent pointer) => Handled("up");

        public bool OnPointerClick(PointerEvent pointer) => Handled("click");

        /// <summary>
        /// Notes the call even when Handles is false, so a handler that passes an event on still
        /// appears in the list.
        /// </summary>
        private bool Handled(string call)
        {
            Calls.Add(Shared ? Name + " " + call : call);
            return Handles;
        }
    }

    /// <summary>
    /// Takes one sample per update while the pointer is held and a last one in the frame of its
    /// release, where Held is false.
    /// </summary>
    private sealed class PointerTrail : Component
    {
        public List<(Vector2 Position, bool Held)> Points { get; } = [];

        protected override void Update()
        {
            if (Input.GetPointerHeld() || Input.GetPointerUp())
            {
                Points.Add((Input.PointerPosition, Input.GetPointerHeld()));
            }
        }
    }
}
