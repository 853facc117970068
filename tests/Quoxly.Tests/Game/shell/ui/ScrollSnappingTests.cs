/*
 * Tests a scroll view that settles on notches, one for each child of its content. The constructor
 * builds a horizontal row and runs two frames, so the notches exist before a test begins. Each
 * test then sets the position, velocity, drag or children and advances by fixed steps, reading the
 * chosen notch index and the normalised position.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using UIUtils;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

public sealed class ScrollSnappingTests : IDisposable
{
    // Fixed steps are 0.02 s, so every frame of that length runs exactly one.
    private const float Step = 0.02f;

    private readonly UiTestCanvas ui = new();
    private readonly ScrollRect scroll;
    private readonly ScrollSnapping snapping;

    /// <summary>A 640-wide view over a 1600-wide row of three children at x 320, 800 and 1280.</summary>
    public ScrollSnappingTests()
    {
        var view = ui.AddRect("view", new Vector2(640, 400));
        view.SceneObject.AddComponent<CanvasTests.Swatch>();
        var content = UiTestCanvas.AddRect(view.SceneObject, "content", new Vector2(1600, 400));
        // Anchoring the content and its children to the left edge makes each x a distance from the
        // start of the row.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
        foreach (var x in new[] { 320f, 800f, 1280f })
        {
            var child = UiTestCanvas.AddRect(content.SceneObject, $"child at {x}", new Vector2(200, 200), new Vector2(x, 0));
            child.AnchorMin = child.AnchorMax = new Vector2(0f, 0.5f);
        }
        scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        // Without inertia the view itself never moves, so each step shows the snapping's own move.
        scroll.Inertia = false;
        snapping = view.SceneObject.AddComponent<ScrollSnapping>();
        ui.Test.Host.RunFrames(2, Step);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void EachChildGivesTheNotchThatCentresItAndATieGoesToTheFirst()
    {
        // The content can travel 1600 - 640 = 960 units. Centring x 800 in the view needs an
        // offset of 800 - 320 = 480, which is 0.5 of that travel.
        Assert.Equal([0f, 0.5f, 1f], snapping.notchPoints!);

        // Exactly between the notches 0 and 0.5. One step covers a tenth of the distance to the
        // chosen notch, so 0.25 becomes 0.225.
        scroll.HorizontalNormalizedPosition = 0.25f;
        ui.Test.Host.RunFrame(Step);

        Assert.Equal(0, snapping.QuantizedNotchIndex);
        Assert.Equal(0.225f, scroll.HorizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// From 0.3 the nearest notch is 0.5, at a distance of 0.2. A pull covers a tenth of it and
    /// gives 0.32, a glide leaves 0.3 alone, and snapping immediately lands on 0.5 even with the
    /// fast velocity.
    /// </summary>
    [Theory]
    [InlineData(false, 150f, 0.3f)]
    [InlineData(false, 50f, 0.32f)]
    [InlineData(false, -150f, 0.32f)]
    [InlineData(true, 150f, 0.5f)]
    public void AFastFlingTowardsTheNotchGlidesAndAnythingElseIsPulledOntoIt(bool immediately, float velocity, float expected)
    {
        snapping.SnapImmediately = immediately;
        scroll.HorizontalNormalizedPosition = 0.3f;
        scroll.Velocity = new Vector2(velocity, 0f);

        ui.Test.Host.RunFrame(Step);

        Assert.Equal(1, snapping.QuantizedNotchIndex);
        Assert.Equal(expected, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void NothingSnapsWhileThePlayerDragsAndTheEndOfTheDragPicksTheNearestNotch()
    {
        var centre = new Vector2(320, 568);
        ui.Test.Host.Drag(centre, centre - new Vector2(700, 0), 10);
        // Fewer frames than the ten steps of the drag, so the pointer is still down here.
        ui.Test.Host.RunFrames(5, Step);
        Assert.True(snapping.playerIsScrolling);

        ui.Test.Host.RunFrames(6, Step);

        Assert.False(snapping.playerIsScrolling);
        // Dragging 700 of the 960 units reaches about 0.73, which is nearer to 0.5 than to 1.
        Assert.Equal(1, snapping.QuantizedNotchIndex);
    }

    [Fact]
    public void ChangedChildrenGiveNewNotchesInTheNextFrameAndNoChildrenGiveNoIndex()
    {
        // Iterates over a copy, because destroying children can change the collection being
        // walked.
        foreach (var child in scroll.Content!.SceneObject.Children.ToArray())
        {
            child.Destroy();
        }
        ui.Test.Host.RunFrame(Step);
        snapping.UpdateNotches();
        // The request does not rebuild the list at once: the three old notches stay until a later
        // frame.
        Assert.Equal(3, snapping.notchPoints!.Count);

        ui.Test.Host.RunFrames(2, Step);

        Assert.Empty(snapping.notchPoints);
        Assert.Equal(-1, snapping.QuantizedNotchIndex);
    }
}
