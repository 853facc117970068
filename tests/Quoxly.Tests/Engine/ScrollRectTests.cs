/*
 * Tests scroll views on a test canvas, driven by the headless host's pointer and wheel. Column and
 * Rows build the usual views and run a frame before handing them over; the other tests lay out
 * their own. Drags and wheel turns are queued on the host first and take effect as frames run,
 * after which the tests read the content's anchored position and the view's velocity. Frames
 * mostly have a fixed length, so glide times and slowing can be calculated. ClickCounter and
 * DragRecorder note which events reach the objects in and beside the view.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class ScrollRectTests
{
    /// <summary>
    /// Passed to the host as the length of a frame, so 60 frames make one second of gliding.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The middle of the canvas, where a view added without an offset sits.
    /// </summary>
    private static readonly Vector2 Centre = new(320, 568);

    /// <summary>
    /// A 300 × 400 view in the middle of the canvas over a 300 × 1000 column whose top starts at the view's top, so
    /// 600 can scroll; a button sits at the top of the column.
    /// </summary>
    private static ScrollRect Column(UiTestCanvas ui, ScrollMovement movement = ScrollMovement.Elastic)
    {
        var view = ui.AddRect("view", new Vector2(300, 400));
        view.SceneObject.AddComponent<CanvasTests.Swatch>();
        var content = UiTestCanvas.AddRect(view.SceneObject, "content", new Vector2(300, 1000));
        // Anchoring and pivoting at the top left makes the anchored Y 0 while the tops meet, and
        // lets it grow as the content moves up, to 1000 - 400 = 600 at the end.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        var button = UiTestCanvas.AddRect(content.SceneObject, "button", new Vector2(300, 400));
        // As large as the view and at the top of the column, so at offset 0 a press at Centre
        // lands on the button.
        button.AnchorMin = new Vector2(0.5f, 1);
        button.AnchorMax = new Vector2(0.5f, 1);
        button.Pivot = new Vector2(0.5f, 1);
        button.SceneObject.AddComponent<CanvasTests.Swatch>();
        button.SceneObject.AddComponent<ClickCounter>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        ui.Test.Host.RunFrame();
        return scroll;
    }

    /// <summary>
    /// How far the column has scrolled: 0 at the top, 600 at the end of Column's content, negative
    /// when it is pulled down past its top. Content must be set.
    /// </summary>
    private static float Offset(ScrollRect scroll) => scroll.Content!.AnchoredPosition.Y;

    /// <summary>Presses the middle of the view, drags it by a distance over some frames and lets go.</summary>
    private static void Drag(UiTestCanvas ui, Vector2 by, int frames)
    {
        ui.Test.Host.Drag(Centre, Centre + by, frames);
        // One frame more than the drag is spread over, so the release is handled too and the
        // caller sees the view just as it was let go.
        ui.Test.Host.RunFrames(frames + 1, Frame);
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic)]
    [InlineData(ScrollMovement.Clamped)]
    public void AFlingGlidesOnSlowingDownAndComesToRestInsideTheContent(ScrollMovement movement)
    {
        using var ui = new UiTestCanvas();
        var scroll = Column(ui, movement);

        // 200 units in 6 frames are about 33 a frame, or 2000 a second, well over the 1000 asked
        // of the fling below.
        Drag(ui, new Vector2(0, 200), 6);
        // The drag begins at the first move (33 px, past the threshold) and follows the pointer from there.
        Assert.InRange(Offset(scroll), 200f - 2 * 200f / 6f, 200f);
        var speeds = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            // Read before the frame runs, so the first entry is the speed at the release.
            speeds.Add(scroll.Velocity.Y);
            ui.Test.Host.RunFrame(Frame);
        }

        Assert.True(speeds[0] > 1000f, $"the fling starts at {speeds[0]}");
        Assert.True(Offset(scroll) > 200f, "the content glides on after the finger lifts");
        // Sorting from fast to slow must change nothing, which means the speed never rises between
        // two frames.
        Assert.Equal(speeds.OrderByDescending(s => s), speeds);
        // Four more seconds, by which time the speed must be exactly zero and the content within
        // its range of 0 to 600.
        ui.Test.Host.RunFrames(240, Frame);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(Offset(scroll), -0.01f, 600.01f);
    }

    [Fact]
    public void ContentPulledPastAnEndResistsAndSpringsBackWithinHalfASecond()
    {
        using var ui = new UiTestCanvas();
        var scroll = Column(ui);

        // Pulls the content down while it is already at its top, so the offset turns negative.
        // Less than 100 shows that it follows the pointer only in part.
        Drag(ui, new Vector2(0, -100), 5);
        var pulled = -Offset(scroll);
        Assert.InRange(pulled, 1f, 99f);

        // 30 frames of 1/60 s are the half second in the test's name.
        ui.Test.Host.RunFrames(30, Frame);
        Assert.Equal(0f, Offset(scroll), 0.5f);
    }

    [Fact]
    public void AClampedViewStopsAtItsEndsAndAnUnrestrictedOneDoesNot()
    {
        using var ui = new UiTestCanvas();
        var clamped = Column(ui, ScrollMovement.Clamped);
        // This moves far more than the 600 units there are, so the content must stop exactly at
        // its end.
        Drag(ui, new Vector2(0, 1500), 5);
        Assert.Equal(600f, Offset(clamped), 3);

        // The same view goes on from offset 600. Without inertia it stays where the drag leaves
        // it: 600 - 900 = -300, past the top, which a clamped view would not allow.
        clamped.MovementType = ScrollMovement.Unrestricted;
        clamped.Inertia = false;
        // The first 300 px only start the drag; the next 900 move the content.
        Drag(ui, new Vector2(0, -1500), 5);
        Assert.Equal(-300f, Offset(clamped), 3);
    }

    [Fact]
    public void TheNormalisedPositionReadsAndMovesTheContentAndEveryMoveIsAnnounced()
    {
        using var ui = new UiTestCanvas();
        var scroll = Column(ui);
        var announced = new List<Vector2>();
        scroll.OnValueChanged.AddListener(announced.Add);

        // The position runs from 1 at the top to 0 at the bottom, so the offset is (1 - position)
        // × 600: 0.25 gives 450 and 0 gives 600. The content moves as soon as the value is set,
        // before a frame runs.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(450f, Offset(scroll), 3);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, Offset(scroll), 3);
        // Both moves fall before the first frame, so they are announced once, with the last
        // position. The second frame must add nothing, since nothing has moved since.
        ui.Test.Host.RunFrame();
        ui.Test.Host.RunFrame();

        Assert.Equal(0f, Assert.Single(announced).Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -350f)]
    [InlineData(1f, -700f)]
    public void AHorizontalViewRunsFromItsLeftEndAtZeroToItsRightEndAtOne(float position, float x)
    {
        using var ui = new UiTestCanvas();
        var view = ui.AddRect("view", new Vector2(300, 400));
        view.SceneObject.AddComponent<CanvasTests.Swatch>();
        var content = UiTestCanvas.AddRect(view.SceneObject, "content", new Vector2(1000, 400));
        // With the left edges joined, X is 0 at the left end and 300 - 1000 = -700 at the right
        // end, which makes half way -350.
        content.AnchorMin = new Vector2(0, 0.5f);
        content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;

        scroll.HorizontalNormalizedPosition = position;

        Assert.Equal(x, content.AnchoredPosition.X, 3);
        Assert.Equal(position, scroll.NormalizedPosition.X, 3);
        // A slanted drag, of which only the sideways part may count because Vertical is off. At
        // position 1 it pulls past the right end, and the content still has to give way.
        Drag(ui, new Vector2(-60, 60), 3);
        Assert.NotEqual(x, content.AnchoredPosition.X);
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void AGlideMovesInUnscaledTimeWhileTheGameIsPaused()
    {
        using var ui = new UiTestCanvas();
        var scroll = Column(ui);
        // Stops scaled time, so a glide counted in it would stand still.
        ui.World.Time.TimeScale = 0f;

        Drag(ui, new Vector2(0, 200), 6);
        ui.Test.Host.RunFrames(10, Frame);

        // The drag itself can move the content by 200 at most, so anything beyond that comes from
        // the glide.
        Assert.True(Offset(scroll) > 200f);
    }

    [Fact]
    public void ADragThatStartsOnAButtonInTheViewScrollsTheViewTellsItsSiblingAndClicksNothing()
    {
        using var ui = new UiTestCanvas();
        var scroll = Column(ui);
        var sibling = scroll.SceneObject.AddComponent<DragRecorder>();
        var clicks = scroll.Content!.SceneObject.GetChild(0).GetComponent<ClickCounter>()!;
        // Shows first that a plain tap at this point does click the button. Otherwise the
        // unchanged count after the drag would prove nothing.
        ui.Test.Host.Tap(Centre);
        ui.Test.Host.RunFrames(3, Frame);
        Assert.Equal(1, clicks.Count);

        Drag(ui, new Vector2(0, 30), 3);

        Assert.Equal(1, clicks.Count);
        Assert.InRange(Offset(scroll), 10f, 30f);
        Assert.Equal(["begin", "end"], sibling.Calls);
    }

    /// <summary>
    /// The longer side of the drag decides: (-120, 20) goes to the pager and (20, 120) to the list.
    /// When both are equal, as in (-40, -40), the list keeps it.
    /// </summary>
    [Theory]
    [InlineData(-120f, 20f, true)]
    [InlineData(120f, -40f, true)]
    [InlineData(20f, 120f, false)]
    [InlineData(-40f, -40f, false)]
    public void ADragAcrossAOneWayListGoesToTheViewAroundItAndOneAlongItStaysWithTheList(float x, float y, bool outerMoves)
    {
        using var ui = new UiTestCanvas();
        var pager = ui.AddRect("pager", new Vector2(300, 400));
        pager.SceneObject.AddComponent<CanvasTests.Swatch>();
        var pages = UiTestCanvas.AddRect(pager.SceneObject, "pages", new Vector2(900, 400));
        pages.AnchorMin = pages.AnchorMax = pages.Pivot = new Vector2(0, 0.5f);
        // Starts the 900-wide strip one page in, with 300 units left on either side, so drags to
        // the left and to the right can both move it. The page, centred in the strip, then fills
        // the pager.
        pages.AnchoredPosition = new Vector2(-300, 0);
        var outer = pager.SceneObject.AddComponent<ScrollRect>();
        outer.Content = pages;
        outer.Vertical = false;
        var page = UiTestCanvas.AddRect(pages.SceneObject, "page", new Vector2(300, 400));
        var column = UiTestCanvas.AddRect(page.SceneObject, "column", new Vector2(300, 1000));
        column.AnchorMin = column.AnchorMax = column.Pivot = new Vector2(0, 1);
        // Half way down the list's range of 1000 - 400 = 600, so it can move up and down as well.
        column.AnchoredPosition = new Vector2(0, 300);
        column.SceneObject.AddComponent<CanvasTests.Swatch>();
        var list = page.SceneObject.AddComponent<ScrollRect>();
        list.Content = column;
        list.Horizontal = false;
        ui.Test.Host.RunFrame();

        Drag(ui, new Vector2(x, y), 6);

        // The two checks together demand that exactly one of the views moves.
        Assert.Equal(outerMoves, pages.AnchoredPosition.X != -300f);
        Assert.Equal(!outerMoves, column.AnchoredPosition.Y != 300f);
    }

    [Fact]
    public void APressStopsAGlideAndSwitchingTheViewOffEndsItsDrag()
    {
        using var ui = new UiTestCanvas();
        var scroll = Column(ui);
        Drag(ui, new Vector2(0, 200), 6);
        Assert.NotEqual(Vector2.Zero, scroll.Velocity);

        // Presses without a release while the content still glides; a single frame must bring it
        // to rest. The pointer stays down for the drag that follows.
        ui.Test.Host.Input.PressPointer(Centre, ui.Test.Host.NextFrame);
        ui.Test.Host.RunFrame(Frame);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // A view switched off in the middle of a drag neither keeps the drag nor glides when it comes back.
        ui.Test.Host.Input.MovePointer(Centre + new Vector2(0, 50), ui.Test.Host.NextFrame);
        ui.Test.Host.RunFrame(Frame);
        Assert.True(scroll.IsDragging);
        // No frame runs between off and on, so the switch itself has to clear the drag and the
        // speed; a later update would come too late for these checks.
        scroll.Enabled = false;
        scroll.Enabled = true;
        Assert.False(scroll.IsDragging);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void AListFilledThisFrameCanBeScrolledToItsEndAtOnceAndItemsOutsideTheMaskedViewCannotBeTapped()
    {
        using var ui = new UiTestCanvas();
        var view = ui.AddRect("view", new Vector2(300, 400));
        view.SceneObject.AddComponent<RectMask>();
        // Has no height of its own: the anchors stretch it across the view's width, and the fitter
        // sets the height from the items, 10 × 100 = 1000.
        var content = UiTestCanvas.AddRect(view.SceneObject, "content", Vector2.Zero);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SceneObject.AddComponent<VerticalLayoutGroup>();
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var items = new List<ClickCounter>();
        for (var i = 0; i < 10; i++)
        {
            var item = UiTestCanvas.AddRect(content.SceneObject, $"item {i}", new Vector2(300, 100));
            UiTree.Preferred(item, 300, 100);
            item.SceneObject.AddComponent<CanvasTests.Swatch>();
            items.Add(item.SceneObject.AddComponent<ClickCounter>());
        }
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;

        // No frame has run since the items were added, so the content must be laid out within this
        // call. With its old height of 0 there would be nothing to scroll, instead of 1000 - 400 =
        // 600.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);

        ui.Test.Host.RunFrame();
        // Item 5 is just above the view's top edge now, item 6 the first one inside.
        ui.Test.Host.Tap(Centre + new Vector2(0, 250));
        // This tap was 250 above the centre, on item 5 but beyond the view's edge at 200, so the
        // mask must keep it away. The next one, at 150, is inside the view and on item 6.
        ui.Test.Host.RunFrames(3);
        ui.Test.Host.Tap(Centre + new Vector2(0, 150));
        ui.Test.Host.RunFrames(3);
        Assert.Equal([0, 0, 0, 0, 0, 0, 1, 0, 0, 0], items.Select(i => i.Count));
    }

    [Fact]
    public void ContentThatIsNotAChildOfTheViewportIsRefusedWithAnError()
    {
        using var test = new TestWorld();
        using var errors = LogRecorder.Starting("[ui] the scroll view on", LogLevel.Error);
        var view = UiTree.Root(test, 300, 400);
        // A second root beside the view instead of a child of it, which the scroll view cannot use
        // as its content.
        var stray = UiTree.Root(test, 300, 1000);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = stray;

        test.Host.RunFrame();

        // The scroll view switches itself off and logs one error; the frame above must run without
        // an exception.
        Assert.False(scroll.Enabled);
        Assert.Single(errors.Messages);
    }

    /// <summary>
    /// The 300 × 400 view over a column of 100 rows of one wheel step (60) each, laid out top down; every row is a
    /// button. Beside the view, right of it, is a plain panel that scrolls nothing.
    /// </summary>
    private static ScrollRect Rows(UiTestCanvas ui, out List<Button> rows)
    {
        var view = ui.AddRect("view", new Vector2(300, 400));
        view.SceneObject.AddComponent<CanvasTests.Swatch>();
        view.SceneObject.AddComponent<RectMask>();
        var content = UiTestCanvas.AddRect(view.SceneObject, "content", Vector2.Zero);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SceneObject.AddComponent<VerticalLayoutGroup>();
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        rows = [];
        for (var i = 0; i < 100; i++)
        {
            var row = UiTestCanvas.AddRect(content.SceneObject, $"row {i}", new Vector2(300, 60));
            // A row is as high as one notch scrolls, so n notches move the list by n rows. The 100
            // rows make 6000 units, of which 6000 - 400 = 5600 can scroll.
            UiTree.Preferred(row, 300, ScrollRect.DefaultScrollSensitivity);
            row.SceneObject.AddComponent<CanvasTests.Swatch>();
            rows.Add(row.SceneObject.AddComponent<Button>());
        }
        // Covers 200 to 300 right of the centre, clear of the view, whose right edge is at 150.
        ui.AddRect("panel", new Vector2(100, 100), new Vector2(250, 0)).SceneObject.AddComponent<CanvasTests.Swatch>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        ui.Test.Host.RunFrame(Frame);
        return scroll;
    }

    [Fact]
    public void AWheelOverAButtonInTheListGlidesItsStepsWithAFlingsDecelerationAndClicksNothing()
    {
        using var ui = new UiTestCanvas();
        var scroll = Rows(ui, out var rows);
        var clicks = 0;
        // Row 3 lies 180 to 240 below the view's top. The wheel turns 3.5 × 60 = 210 below it, in
        // the middle of that row.
        rows[3].OnClick.AddListener(() => clicks++);

        // Three notches toward the user, over row 3, near the view's top.
        ui.Test.Host.Wheel(Centre + new Vector2(0, 200 - 3.5f * 60), -3);
        var offsets = new List<float>();
        var speeds = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            ui.Test.Host.RunFrame(Frame);
            offsets.Add(Offset(scroll));
            speeds.Add(scroll.Velocity.Y);
        }

        // It glides rather than jumps, and slows each frame by the share a fling keeps.
        Assert.InRange(offsets[0], 1f, 20f);
        // DecelerationRate is the share of speed left after a second; raised to the length of a
        // frame it gives the share left after that frame.
        var kept = MathF.Pow(scroll.DecelerationRate, Frame);
        // Ends at the first frame without speed. The glide therefore has to stop within the 240
        // recorded frames, or the index would run off the list.
        for (var i = 1; speeds[i] > 0f; i++)
        {
            Assert.Equal(kept, speeds[i] / speeds[i - 1], 4);
        }
        // A glide stops once it is slower than a unit a second, half a unit short at most.
        Assert.Equal(3 * ScrollRect.DefaultScrollSensitivity, offsets[^1], 0.6f);
        Assert.Equal(0f, scroll.Velocity.Y);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Negative notches scroll down the list, 60 units each. Three single ones and one of -3 both
    /// end at 180, and -1 followed by 1 cancels out. -500 asks for 30000 but rests at the end,
    /// 5600, and 2 at the top goes nowhere unless the view is unrestricted, where it gives -120.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovement.Elastic, true, new[] { -1f, -1f, -1f }, 180f)]
    [InlineData(ScrollMovement.Elastic, false, new[] { -3f }, 180f)]
    [InlineData(ScrollMovement.Elastic, true, new[] { -1f, 1f }, 0f)]
    [InlineData(ScrollMovement.Clamped, true, new[] { 2f }, 0f)]
    [InlineData(ScrollMovement.Elastic, true, new[] { 2f }, 0f)]
    [InlineData(ScrollMovement.Clamped, false, new[] { -500f }, 5600f)]
    [InlineData(ScrollMovement.Elastic, true, new[] { -500f }, 5600f)]
    [InlineData(ScrollMovement.Unrestricted, false, new[] { 2f }, -120f)]
    public void NotchesOnFollowingFramesAddUpAndTheListComesToRestInsideItsEnds(ScrollMovement movement, bool inertia, float[] notches, float rest)
    {
        using var ui = new UiTestCanvas();
        var scroll = Rows(ui, out _);
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        var overshoot = 0f;

        foreach (var notch in notches)
        {
            // Just one frame per notch, so with inertia the next one arrives while the list still
            // glides from the last and has to add to what is left.
            ui.Test.Host.Wheel(Centre, notch);
            ui.Test.Host.RunFrame(Frame);
        }
        for (var i = 0; i < 600; i++)
        {
            ui.Test.Host.RunFrame(Frame);
            // The furthest the list gets past either end; it stays 0 while the offset is between 0
            // and 5600.
            overshoot = MathF.Max(overshoot, MathF.Max(-Offset(scroll), Offset(scroll) - 5600f));
        }

        Assert.Equal(rest, Offset(scroll), 0.6f);
        // A clamped list never leaves its ends; an elastic one may run past and springs back.
        Assert.True(movement != ScrollMovement.Clamped || overshoot <= 0.01f, $"past the end by {overshoot}");
    }

    [Fact]
    public void AWheelOverNoScrollViewDoesNothing()
    {
        using var ui = new UiTestCanvas();
        var scroll = Rows(ui, out _);

        // First over the plain panel beside the view, then over a corner of the canvas that holds
        // neither. The list must not take the turn in either place.
        ui.Test.Host.Wheel(Centre + new Vector2(250, 0), -3);
        ui.Test.Host.RunFrames(2, Frame);
        ui.Test.Host.Wheel(new Vector2(20, 20), -3);
        ui.Test.Host.RunFrames(60, Frame);

        Assert.Equal(0f, Offset(scroll));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>
    /// An inner view of the given ways, moving at once and without ends, inside a sideways pager: sideways notches
    /// ({sideways, notches}) the inner one cannot use go on to the pager.
    /// </summary>
    [Theory]
    [InlineData(false, true, 2f, 0f, 0f, 0f, 120f)]
    [InlineData(false, true, 0f, -1f, 0f, 60f, 0f)]
    [InlineData(false, true, 1f, -2f, 0f, 120f, 0f)]
    [InlineData(true, false, 0f, -1f, -60f, 0f, 0f)]
    [InlineData(true, false, -1f, 0f, -60f, 0f, 0f)]
    [InlineData(true, true, 1f, -1f, 60f, 60f, 0f)]
    public void AOneWayViewTakesOnlyTheWheelAlongItsWayAndLeavesTheRestToTheViewAboveIt(
        bool horizontal, bool vertical, float sideways, float notches, float innerX, float innerY, float pagerX)
    {
        using var ui = new UiTestCanvas();
        var pager = ui.AddRect("pager", new Vector2(300, 400));
        pager.SceneObject.AddComponent<CanvasTests.Swatch>();
        var pages = UiTestCanvas.AddRect(pager.SceneObject, "pages", new Vector2(900, 400));
        var outer = pager.SceneObject.AddComponent<ScrollRect>();
        outer.Content = pages;
        outer.Vertical = false;
        var view = UiTestCanvas.AddRect(pages.SceneObject, "view", new Vector2(300, 400));
        var content = UiTestCanvas.AddRect(view.SceneObject, "content", new Vector2(1000, 1000));
        content.SceneObject.AddComponent<CanvasTests.Swatch>();
        var inner = view.SceneObject.AddComponent<ScrollRect>();
        inner.Content = content;
        inner.Horizontal = horizontal;
        inner.Vertical = vertical;
        // Without ends and without inertia, a notch shows as exactly 60 units, so the results are
        // plain multiples.
        foreach (var scroll in new[] { outer, inner })
        {
            scroll.MovementType = ScrollMovement.Unrestricted;
            scroll.Inertia = false;
        }
        ui.Test.Host.RunFrame(Frame);

        // The vertical turn is passed first, then the sideways one. A vertical view leaves a
        // purely sideways turn to the pager: 2 notches move it by 120. With both in one turn, as
        // in 1 and -2, it takes its own 120 and the pager gets nothing. A horizontal view also
        // uses a purely vertical turn, so -1 moves it by -60.
        ui.Test.Host.Wheel(Centre, notches, sideways);
        ui.Test.Host.RunFrames(2, Frame);

        Assert.Equal(new Vector2(innerX, innerY), content.AnchoredPosition);
        Assert.Equal(new Vector2(pagerX, 0), pages.AnchoredPosition);
    }

    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Count { get; private set; }

        public bool OnPointerClick(PointerEvent pointer)
        {
            Count++;
            return true;
        }
    }

    /// <summary>Another handler beside the scroll view, such as one that snaps it to its items.</summary>
    private sealed class DragRecorder : Component, IBeginDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Returns false, yet the scroll view beside it still drags and this object still hears of
        /// the end.
        /// </summary>
        public bool OnBeginDrag(PointerEvent pointer)
        {
            Calls.Add("begin");
            return false;
        }

        public void OnEndDrag(PointerEvent pointer) => Calls.Add("end");
    }
}
