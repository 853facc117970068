using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

public sealed class InputTests
{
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
    public void AScriptedTapHitsTheTopmostCollider()
    {
        using var test = new TestWorld();
        var back = AddTile(test.Scene, "back", Vector2.Zero, layer: 0, order: 5);
        var front = AddTile(test.Scene, "front", new Vector2(20, 0), layer: 1, order: 0);
        var aside = AddTile(test.Scene, "aside", new Vector2(-200, 0), layer: 2, order: 0);

        test.Host.Tap(new Vector2(Screen.ReferenceWidth / 2f + 10, Screen.ReferenceHeight / 2f));
        test.Host.RunFrames(2);

        Assert.Empty(back.Calls);
        Assert.Empty(aside.Calls);
        Assert.Equal(["down", "up", "click"], front.Calls);
        Assert.Same(front.SceneObject, test.World.HitTest(new Vector2(10, 0))!.SceneObject);
    }

    [Fact]
    public void CollidersFollowRotationScaleAndTheCamera()
    {
        using var test = new TestWorld();
        var camera = test.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(1000, 0, -10);
        var bar = AddTile(test.Scene, "bar", new Vector2(1000, 0), 0, 0, size: 10);
        bar.Transform.LocalScale = new Vector3(20, 1, 1);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        Assert.NotNull(test.World.HitTest(new Vector2(1000, 90)));
        Assert.Null(test.World.HitTest(new Vector2(1090, 0)));
        Assert.Equal(new Vector2(1000, 90), test.World.ScreenToWorld(new Vector2(320, 568 + 90)));
    }

    [Fact]
    public void WithPointerEventsOffTapsReachNoColliderButDirectReadsStillWork()
    {
        using var test = new TestWorld();
        var tile = AddTile(test.Scene, "tile", Vector2.Zero, 0, 0);
        test.World.Input.PointerEventsEnabled = false;
        test.Host.Tap(new Vector2(320, 568));
        test.Host.PressKey(Key.Escape);

        test.Host.RunFrame();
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
    [InlineData(Key.Escape, false)]
    [InlineData(Key.Backspace, false)]
    [InlineData(Key.Return, false)]
    [InlineData(Key.KeypadEnter, false)]
    [InlineData(Key.D, true)]
    [InlineData(Key.R, true)]
    public void GameKeysAlwaysReachTheGameAndDeveloperKeysOnlyInADebugBuild(Key key, bool developerKey)
    {
        using var test = new TestWorld();
        test.Host.PressKey(key);
        test.Host.RunFrame();

        var expected = !developerKey || BuildInfo.IsDebug;
        Assert.Equal(expected, test.World.Input.GetKeyDown(key));
        Assert.Equal(expected, test.World.Input.GetKey(key));
        Assert.Equal(key == Key.Escape, test.World.Input.BackPressed);
    }

    [Fact]
    public void ADisabledColliderIsNotHitAndAReleaseElsewhereIsNoClick()
    {
        using var test = new TestWorld();
        var top = AddTile(test.Scene, "top", Vector2.Zero, 1, 0);
        var under = AddTile(test.Scene, "under", Vector2.Zero, 0, 0);
        top.GetComponent<BoxCollider2D>()!.Enabled = false;

        test.Host.Input.PressPointer(new Vector2(320, 568), test.Host.NextFrame);
        test.Host.Input.ReleasePointer(new Vector2(10, 10), test.Host.NextFrame + 1);
        test.Host.RunFrames(2);

        Assert.Empty(top.Calls);
        Assert.Equal(["down", "up"], under.Calls);
    }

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

        test.Host.Input.PressPointer(new Vector2(220, 568), test.Host.NextFrame);
        test.Host.Input.ReleasePointer(new Vector2(420, 568), test.Host.NextFrame + 1);
        test.Host.RunFrames(2);

        Assert.Equal(["left down", "left up", "row click"], calls);
    }

    private sealed class Tappable : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Calls { get; set; } = [];

        /// <summary>Whether it says it handled what it gets; one that does not passes the event up.</summary>
        public bool Handles { get; set; } = true;

        /// <summary>Whether its list is shared with other handlers, so each call carries the object's name.</summary>
        public bool Shared { get; private set; }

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

        private bool Handled(string call)
        {
            Calls.Add(Shared ? Name + " " + call : call);
            return Handles;
        }
    }
}
