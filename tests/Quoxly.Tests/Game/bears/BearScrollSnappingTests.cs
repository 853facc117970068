/*
 * Checks how a horizontal scroll view settles on page boundaries ("notches") after code, a drag or
 * a fling has moved it. The constructor builds four pages inside a view on a UiTestCanvas, adds
 * the ScrollRect and the BearScrollSnapping to the same object, and runs two frames. The tests
 * then set a page, a velocity or a drag, advance frames of one fixed step, and read the normalized
 * position from the ScrollRect and the page from the snapping.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Bears;

public sealed class BearScrollSnappingTests : IDisposable
{
    // Fixed steps are 0.02 s, so every frame of that length runs exactly one.
    private const float Step = 0.02f;

    private readonly UiTestCanvas ui = new();
    private readonly ScrollRect scroll;
    private readonly BearScrollSnapping snapping;

    /// <summary>A 640-wide view over pages 510, 510, 510 and 640 wide, side by side.</summary>
    public BearScrollSnappingTests()
    {
        var view = ui.AddRect("view", new Vector2(640, 400));
        view.SceneObject.AddComponent<CanvasTests.Swatch>();
        var content = UiTestCanvas.AddRect(view.SceneObject, "content", new Vector2(2170, 400));
        // Left-middle anchors and pivot make x the distance of a left edge from the parent's left
        // edge, so the running sum of widths places the pages without gaps.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
        var x = 0f;
        foreach (var width in new[] { 510f, 510f, 510f, 640f })
        {
            var page = UiTestCanvas.AddRect(content.SceneObject, $"page at {x}", new Vector2(width, 400), new Vector2(x, 0));
            page.AnchorMin = page.AnchorMax = page.Pivot = new Vector2(0f, 0.5f);
            x += width;
        }
        scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        // Without inertia the view itself never moves, so each step shows the snapping's own move.
        scroll.Inertia = false;
        snapping = view.SceneObject.AddComponent<BearScrollSnapping>();
        snapping.UpdateNotchesOnAwake = true;
        ui.Test.Host.RunFrames(2, Step);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void EachPageStartsWhereThePagesBeforeItEnd()
    {
        Assert.Equal(4, snapping.NotchCount);
        // Content of 2170 in a view of 640 can scroll 1530, and the pages start at 0, 510, 1020
        // and 1530, which gives 0, 1/3, 2/3 and 1.
        Assert.Equal([0f, 1f / 3f, 2f / 3f, 1f], Enumerable.Range(0, 4).Select(snapping.GetNotchPoint), new Close());
    }

    [Fact]
    public void APageSetByCodeClosesTheOverrideShareOfTheGapEachStepAndArrivesOnce()
    {
        var arrivals = new List<int>();
        var steps = 0;
        snapping.TweenedToNotch += () => arrivals.Add(steps);
        snapping.OverrideSnap(0.08f);
        snapping.CurrentNotchIndex = 3;

        // Counted before the frame runs, so the callback records the 1-based number of the step it
        // fires in.
        steps++;
        ui.Test.Host.RunFrame(Step);
        Assert.Equal(0.08f, scroll.HorizontalNormalizedPosition, 3);
        while (steps < 60)
        {
            steps++;
            ui.Test.Host.RunFrame(Step);
        }

        // Closing 8% a step leaves 0.92^36, about 0.05 of the gap, after 36 steps. The single
        // entry also proves that the later steps up to 60 raise no second arrival.
        Assert.Equal([37], arrivals);
        Assert.Equal(3, snapping.CurrentNotchIndex);
        Assert.True(snapping.IsUsingElasticityOverride);
        snapping.ClearSnapOverride();
        Assert.False(snapping.IsUsingElasticityOverride);
    }

    [Fact]
    public void APageSetDuringADragGivesWayToThePageUnderTheCentreWhenItEnds()
    {
        var centre = new Vector2(320, 568);
        ui.Test.Host.Drag(centre, centre - new Vector2(600, 0), 10);
        // Five of the drag's ten frames have run when page 3 is set, and the six after that carry
        // the test past the release.
        ui.Test.Host.RunFrames(5, Step);
        snapping.CurrentNotchIndex = 3;

        ui.Test.Host.RunFrames(6, Step);
        // A full drag of 600 puts content x 920 under the view's centre (600 + 320), which lies in
        // page 1, from 510 to 1020.
        Assert.Equal(1, snapping.CurrentNotchIndex);
        ui.Test.Host.RunFrames(80, Step);

        Assert.Equal(1f / 3f, scroll.HorizontalNormalizedPosition, 2);
    }

    [Theory]
    [InlineData(500f, 0.2f)]
    [InlineData(99f, 0.2133f)]
    public void AFlingGlidesOnItsOwnUntilItsSpeedFallsBelowTheCutoff(float speed, float expected)
    {
        snapping.CurrentNotchIndex = 1;
        ui.Test.Host.RunFrames(80, Step);
        // Position 0.2 is 306 of 1530, so the centre is at 626, still over page 1. The slow case
        // then moves 0.2 + 0.1 * (1/3 - 0.2) = 0.2133, and the fast one stays put.
        scroll.HorizontalNormalizedPosition = 0.2f;
        scroll.Velocity = new Vector2(speed, 0f);

        ui.Test.Host.RunFrame(Step);

        // Slow, the view is pulled a tenth of the way (the view's own elasticity) back to the page under its centre.
        Assert.Equal(expected, scroll.HorizontalNormalizedPosition, 3);
    }

    private sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values within the tolerance must share a hash code, and only a constant guarantees that
        /// for a comparison by distance.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
