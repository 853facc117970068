/*
 * Checks which objects are told that the pointer entered or left them, in what order, and how a
 * control's tint follows from hovering. A test lays out boxes on a UiTestCanvas, queues pointer
 * input for the host's next frame and runs that frame; only then are the log, the event system's
 * Hovered object or the tint read. The boxes write to one shared list, so the order of events
 * across objects can be compared as well as the events themselves.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class HoverTests
{
    /// <summary>
    /// The middle of the 640 × 1136 screen. Around it the panel spans x 170 to 470, the inner box
    /// 270 to 370 and the side box 520 to 620.
    /// </summary>
    private static readonly Vector2 Centre = new(320, 568);

    /// <summary>
    /// A 300 × 300 panel in the canvas's middle holding a 100 × 100 inner box at its centre, and a 100 × 100 box to
    /// its right; each logs its enters and exits into one list.
    /// </summary>
    private static (SceneObject Panel, SceneObject Inner, SceneObject Side) Boxes(UiTestCanvas ui, List<string> log)
    {
        var panel = ui.AddRect("panel", new Vector2(300, 300)).SceneObject;
        var inner = UiTestCanvas.AddRect(panel, "inner", new Vector2(100, 100)).SceneObject;
        var side = ui.AddRect("side", new Vector2(100, 100), new Vector2(250, 0)).SceneObject;
        foreach (var box in new[] { panel, inner, side })
        {
            box.AddComponent<CanvasTests.Swatch>();
            box.AddComponent<HoverLog>().Log = log;
        }
        return (panel, inner, side);
    }

    [Fact]
    public void MovingBetweenNestedObjectsLeavesTheDeepestFirstAndEntersTheOutermostFirst()
    {
        using var ui = new UiTestCanvas();
        var log = new List<string>();
        var (_, inner, side) = Boxes(ui, log);
        var host = ui.Test.Host;

        // A hovered child keeps its parent entered: at +100 the pointer is at x 420, outside the
        // inner box but still on the panel, so only the inner box is left. At +250 it is in the
        // middle of the side box, and the old object's exit comes before the new one's enter.
        var steps = new (Vector2 At, string Button, string[] Expected)[]
        {
            (Centre, "up", ["enter panel", "enter inner"]),
            (Centre + new Vector2(0, 5), "up", []),
            (Centre + new Vector2(100, 0), "up", ["exit inner"]),
            // Held or not, the pointer's moves are tracked.
            (Centre + new Vector2(250, 0), "press", ["exit panel", "enter side"]),
            (Centre, "held", ["exit side", "enter panel", "enter inner"]),
            (new Vector2(20, 20), "release", ["exit inner", "exit panel"]),
        };
        foreach (var (at, button, expected) in steps)
        {
            switch (button)
            {
                case "press": host.Input.PressPointer(at, host.NextFrame); break;
                case "release": host.Input.ReleasePointer(at, host.NextFrame); break;
                default: host.Input.MovePointer(at, host.NextFrame); break;
            }
            host.RunFrame();
            Assert.Equal(expected, log);
            // Emptying the list lets each step compare its own events only, and lets the empty
            // second step prove that moving within a box enters nothing again.
            log.Clear();
        }

        host.Hover(inner);
        host.RunFrame();
        Assert.Same(inner, ui.World.EventSystem.Hovered);
        host.Hover(side);
        host.RunFrame();
        Assert.Same(side, ui.World.EventSystem.Hovered);
    }

    [Fact]
    public void AnObjectSwitchedOffWhileHoveredIsLeftAndADestroyedOneIsToldNothing()
    {
        using var ui = new UiTestCanvas();
        var log = new List<string>();
        var (panel, inner, _) = Boxes(ui, log);
        var host = ui.Test.Host;
        host.Hover(Centre);
        host.RunFrame();
        // Drops the enters caused by the set-up, so the checks start from a hovered inner box.
        log.Clear();

        inner.SetActive(false);
        host.RunFrame();
        Assert.Equal(["exit inner"], log);
        // The log is not cleared here, which is why the next expected list still begins with the
        // exit.
        inner.SetActive(true);
        host.RunFrame();
        Assert.Equal(["exit inner", "enter inner"], log);
        log.Clear();

        inner.Destroy();
        host.RunFrames(2);
        // The inner box gets no exit once destroyed, and the panel gets no new enter because it
        // was hovered all along as the parent.
        Assert.Empty(log);
        Assert.Same(panel, ui.World.EventSystem.Hovered);

        // Switching the events off leaves what was hovered; switched on, it is entered again.
        ui.World.EventSystem.Enabled = false;
        // A frame has to run while the events are off; otherwise the two switches would follow
        // each other with nothing happening between them.
        host.RunFrame();
        ui.World.EventSystem.Enabled = true;
        host.RunFrame();
        Assert.Equal(["exit panel", "enter panel"], log);
    }

    [Fact]
    public void AControlShowsItsHighlightedTintWhileHoveredAndPressedWinsOverIt()
    {
        using var ui = new UiTestCanvas();
        var image = ui.AddRect("button", new Vector2(100, 100)).SceneObject.AddComponent<Image>();
        var button = image.SceneObject.AddComponent<Button>();
        var plain = ui.AddRect("plain", new Vector2(100, 100), new Vector2(0, 200)).SceneObject.AddComponent<Image>();
        plain.SceneObject.AddComponent<Button>().Colors = new SelectableColors(Color.White, Color.Red, Color.Blue);
        button.Colors = new SelectableColors(Color.White, Color.Green, Color.Red, Color.Blue);
        var host = ui.Test.Host;

        // The tints come in the order normal, highlighted, pressed. Letting go over the button
        // returns it to green and not to white, since the pointer is still there. The last place
        // is at y 868, clear of both buttons: the plain one ends at 818.
        var steps = new (Vector2 At, bool Held, Color Expected)[]
        {
            (Centre, false, Color.Green),
            (Centre, true, Color.Red),
            (Centre, false, Color.Green),
            (Centre + new Vector2(0, 300), false, Color.White),
        };
        foreach (var (at, held, expected) in steps)
        {
            if (held)
            {
                host.Input.PressPointer(at, host.NextFrame);
            }
            else
            {
                // Steps that are not held use a release even if nothing was pressed before, which
                // also carries the pointer to the new place.
                host.Input.ReleasePointer(at, host.NextFrame);
            }
            host.RunFrame();
            Assert.Equal(expected, image.Tint);
        }

        // Given three tints, a control's hover looks normal.
        host.Hover(plain.SceneObject);
        host.RunFrame();
        Assert.True(plain.SceneObject.GetComponent<Button>()!.IsHighlighted);
        Assert.Equal(Color.White, plain.Tint);
    }

    /// <summary>
    /// Writes its object's name with each event. Boxes replaces the default list with the shared
    /// one; without that, each object would log to a list of its own.
    /// </summary>
    private sealed class HoverLog : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnPointerEnter(PointerEvent pointer) => Log.Add("enter " + Name);

        public void OnPointerExit(PointerEvent pointer) => Log.Add("exit " + Name);
    }
}
