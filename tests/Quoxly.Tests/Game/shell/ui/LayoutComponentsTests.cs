/*
 * Tests components that size, place or arrange objects: canvas scalers, a camera fit, grids,
 * padding, a ring layout, a dotted line and helpers for pose and anchoring. Most tests build an
 * object, set its fields, run a frame and compare the result with worked numbers. Objects whose
 * component reads its fields on waking are built asleep and activated last. Several expected
 * values rest on a reference screen of 640 by 1136, an aspect of about 0.563.
 */
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

public sealed class LayoutComponentsTests
{
    /// <summary>
    /// 1080 by 1920 has an aspect of 0.5625, just under the reference's 0.5634, so width decides:
    /// 1080 / 640 = 1.6875. 1536 by 2048 is 0.75, so height decides: 2048 / 1136, about 1.8.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080f / 640f)]
    [InlineData(1536, 2048, 2048f / 1136f)]
    public void ScaleCanvasScalesByWidthOnScreensNarrowerThanTheReferenceAndByHeightOtherwise(int width, int height, float expected)
    {
        using var screen = new ReferenceScreen();
        var scaler = screen.Scene.CreateObject("canvas").AddComponent<ScaleCanvas>();

        screen.Host.SetWindowSize(width, height);
        screen.Host.RunFrame();

        Assert.Equal(expected, scaler.ScaleFactor, 5);
    }

    /// <summary>
    /// The short side is measured against the same side of the reference: 1080 wide gives 1080 /
    /// 640, and 1080 high gives 1080 / 1136.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080f / 640f)]
    [InlineData(1920, 1080, 1080f / 1136f)]
    public void SingleAxisScaleCanvasScalesByTheWindowsShortSide(int width, int height, float expected)
    {
        using var screen = new ReferenceScreen();
        var scaler = screen.Scene.CreateObject("canvas").AddComponent<SingleAxisScaleCanvas>();

        screen.Host.SetWindowSize(width, height);
        screen.Host.RunFrame();

        Assert.Equal(expected, scaler.ScaleFactor, 5);
    }

    [Fact]
    public void CenterCameraOnCanvasFramesTheCanvasAtItsScale()
    {
        using var ui = new UiTestCanvas();
        // Twice the reference in both directions, so the canvas scale is 2.
        ui.Test.Host.SetWindowSize(1280, 2272);
        var holder = ui.Test.Scene.CreateObject("camera");
        holder.Transform.Position = new Vector3(1, 2, -10);
        var camera = holder.AddComponent<Camera>();
        holder.AddComponent<CenterCameraOnCanvas>().canvas = ui.Canvas.SceneObject;

        ui.Test.Host.RunFrame();

        // Orthographic size is half the visible height: 2272 / 2 = 1136. The camera moves to the
        // canvas centre and keeps its own Z of -10.
        Assert.Equal(2f * 1136f / 2f, camera.OrthographicSize);
        Assert.Equal(new Vector3(640, 1136, -10), holder.Transform.Position);
    }

    [Theory]
    [InlineData(1000, 1000, 4f)]
    [InlineData(640, 1136, 10f)]
    public void FoldGridTightensColumnsOnlyOnWideScreens(int width, int height, float expectedSpacing)
    {
        using var screen = new ReferenceScreen(width, height);
        var holder = screen.Sleeping("grid");
        RectTransform.Of(holder);
        var grid = holder.AddComponent<GridLayoutGroup>();
        // The 7 is neither of the two spacings, so each case proves that X was written; the 3
        // shows that Y is left alone.
        grid.Spacing = new Vector2(7, 3);
        var fold = holder.AddComponent<FoldGridBasedOnHeight>();
        (fold.minWideAspectRatio, fold.tallXSpacing, fold.shortXSpacing) = (0.7f, 10f, 4f);
        holder.SetActive(true);

        screen.Host.RunFrame();

        Assert.Equal(new Vector2(expectedSpacing, 3), grid.Spacing);
    }

    /// <summary>
    /// At the reference aspect the authored left edge of 40 stays; an aspect of 0.7 already counts
    /// as wide and pulls it to 0.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 40f, "0.5633803")]
    [InlineData(700, 1000, 0f, "0.7")]
    [InlineData(1280, 800, 0f, "1.6")]
    public void PillarboxerPullsTheLeftEdgeInFromTheWideAspectOfTheWidenedCanvas(int width, int height, float expectedLeft, string aspect)
    {
        using var screen = new ReferenceScreen();
        using var log = LogRecorder.Starting("new left: ", LogLevel.Info);
        var holder = screen.Sleeping("pillarboxed");
        var rect = RectTransform.Of(holder.CreateChild("panel"));
        rect.OffsetMin = new Vector2(40f, 12f);
        var boxer = holder.AddComponent<Pillarboxer>();
        boxer.zeroLeftOnWide = rect;

        // The window is sized before the object wakes, because the edge is set on activation and
        // no frame follows.
        screen.Host.SetWindowSize(width, height);
        holder.SetActive(true);

        Assert.Equal(new Vector2(expectedLeft, 12f), rect.OffsetMin);
        // The authored edge is remembered even when the wide case has moved the panel to 0.
        Assert.Equal(40f, boxer.narrowLeft);
        Assert.Equal([$"new left: {expectedLeft} on aspect {aspect}"], log.Messages);
    }

    /// <summary>
    /// Children are spread evenly and anticlockwise from 90 degrees. Three stand at 90, 210 and
    /// 330, so the second is at 100 × cos 210 = -86.6 and 100 × sin 210 = -50. With four, the
    /// vertical spacing of 20 is added to the radius in Y only, giving 120.
    /// </summary>
    public static TheoryData<int, Vector2[]> RadialCases => new()
    {
        { 3, [new(0, 100), new(-86.6f, -50), new(86.6f, -50)] },
        { 4, [new(0, 120), new(-100, 0), new(0, -120), new(100, 0)] },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void RadialGroupSpreadsChildrenFromTheStartAngleAndStretchesVerticallyFromFour(int count, Vector2[] expected)
    {
        using var ui = new UiTestCanvas();
        var group = ui.AddRect("ring", new Vector2(300, 300));
        // A corner pivot moves the centre of the rectangle away from the local origin, so mixing
        // up the two would show in the positions below.
        group.Pivot = new Vector2(0f, 1f);
        for (var i = 0; i < count; i++)
        {
            UiTestCanvas.AddRect(group.SceneObject, $"child {i}", new Vector2(40, 40), new Vector2(500, 500));
        }
        group.SceneObject.SetActive(false);
        var radial = group.SceneObject.AddComponent<RadialLayoutGroup>();
        radial.Distance = 100f;
        radial.StartAngle = 90f;
        radial.VerticalSpacing = 20f;
        group.SceneObject.SetActive(true);
        ui.Test.Host.RunFrame();

        var centre = group.Rect.Center;
        for (var i = 0; i < count; i++)
        {
            var child = group.SceneObject.Children[i].GetComponent<RectTransform>()!;
            var local = new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y);
            Assert.Equal(new Vector2(0.5f, 0.5f), child.Pivot);
            Assert.Equal(new Vector2(0.5f, 0.5f), child.AnchorMin);
            Assert.Equal(expected[i].X, local.X, 1);
            Assert.Equal(expected[i].Y, local.Y, 1);
            // Local positions count from the parent's pivot, but the children are anchored to its
            // middle, so the two differ by the centre.
            Assert.Equal(local - centre, child.AnchoredPosition);
        }
    }

    [Fact]
    public void RadialGroupTakesTheStartAngleOfTheOverrideForItsCountAndCountsChildrenWithoutRectangles()
    {
        using var ui = new UiTestCanvas();
        var group = ui.AddRect("ring", new Vector2(300, 300));
        UiTestCanvas.AddRect(group.SceneObject, "first", new Vector2(40, 40));
        // Has no RectTransform but still counts, making two children.
        group.SceneObject.CreateChild("no rectangle");
        var radial = group.SceneObject.AddComponent<RadialLayoutGroup>();
        radial.Distance = 100f;
        // The override is chosen by its count and not by its place in the list: the second entry
        // matches two children, so the first one stands at angle 0, or (100, 0).
        radial.AngleOverrides = [new AngleOverride { AtCount = 3, OverrideAngle = 45f }, new AngleOverride { AtCount = 2, OverrideAngle = 0f }];
        ui.Test.Host.RunFrame();

        Assert.Equal(new Vector3(100f, 0f, 0f), group.SceneObject.Children[0].Transform.LocalPosition);
    }

    /// <summary>
    /// Each side gets half of the free space, in whole units: (640 - 400) / 2 = 120, and (640 -
    /// 401) / 2 = 119.5 becomes 119. A row of 700 is wider than the space and gets 0.
    /// </summary>
    [Theory]
    [InlineData(400f, 120f)]
    [InlineData(401f, 119f)]
    [InlineData(700f, 0f)]
    public void ScrollPadderCentresAShortRowOnceItHasBeenLaidOut(float rowWidth, float expectedPad)
    {
        using var ui = new UiTestCanvas();
        var space = ui.AddRect("space", new Vector2(640, 100));
        var row = UiTestCanvas.AddRect(space.SceneObject, "row", new Vector2(rowWidth, 100));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new RectOffset(30, 30, 5, 6);
        var holder = ui.Test.Scene.CreateObject("padder");
        holder.SetActive(false);
        var padder = holder.AddComponent<ScrollPadder>();
        padder.layoutToPad = layout;
        padder.spaceToFill = space;
        holder.SetActive(true);

        // Waking clears the left and right padding, so the row is not measured with its old 30s;
        // top and bottom are kept.
        Assert.Equal(new RectOffset(0, 0, 5, 6), layout.Padding);
        ui.Test.Host.RunFrame();
        Assert.Equal(new RectOffset(0, 0, 5, 6), layout.Padding);
        // The pad is written only in the second frame, once the row has been laid out.
        ui.Test.Host.RunFrame();
        Assert.Equal(new RectOffset(expectedPad, expectedPad, 5, 6), layout.Padding);
        // A value set from outside now survives, since the padder works once and then rests with
        // its counter at -1.
        layout.Padding = new RectOffset(1, 1, 5, 6);
        ui.Test.Host.RunFrames(3);
        Assert.Equal(new RectOffset(1, 1, 5, 6), layout.Padding);
        Assert.Equal(-1, padder.dirtyCount);
    }

    /// <summary>
    /// Three rows share a height of 300, so each stands for 100. The wide screen drops one row and
    /// its 100; the tall screen keeps all three.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 2, 200f)]
    [InlineData(640, 1136, 3, 300f)]
    public void UnrolledGridDropsARowAndItsShareOfHeightOnWideScreens(int width, int height, int expectedCount, float expectedHeight)
    {
        using var screen = new ReferenceScreen(width, height);
        var holder = screen.Sleeping("grids");
        RectTransform.Of(holder);
        var element = holder.AddComponent<LayoutElement>();
        element.PreferredHeight = 300f;
        var unrolled = holder.AddComponent<UnrolledGridOnWiderDisplays>();
        unrolled.layout = element;
        unrolled.minWideAspectRatio = 0.7f;
        holder.SetActive(true);
        var grid = RectTransform.Of(holder.CreateChild("grid")).SceneObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 3;

        // The grid joins after the component has woken; the next frame applies the change and
        // clears isDirty.
        unrolled.AddGrid(grid);
        screen.Host.RunFrame();

        Assert.Equal(expectedCount, grid.ConstraintCount);
        Assert.Equal(expectedHeight, element.PreferredHeight);
        Assert.False(unrolled.isDirty);
    }

    [Fact]
    public void UnrolledGridStaysNarrowOnAWideScreenBeforeAnyGridIsAdded()
    {
        using var screen = new ReferenceScreen(1000, 1000);
        var holder = screen.Sleeping("grids");
        var element = holder.AddComponent<LayoutElement>();
        element.PreferredHeight = 300f;
        holder.AddComponent<UnrolledGridOnWiderDisplays>().minWideAspectRatio = 0.7f;
        holder.SetActive(true);
        screen.Host.RunFrame();

        Assert.Equal(300f, element.PreferredHeight);
    }

    [Fact]
    public void DottedLineRunsItsDotsFromTheObjectToTheTargetBehindEverythingAndHidesWithoutATarget()
    {
        using var screen = new ReferenceScreen();
        var template = screen.Sleeping("dot");
        template.AddComponent<SpriteRenderer>();
        var line = screen.Sleeping("line");
        line.Transform.Position = new Vector3(10, 20, 0);
        var target = screen.Scene.CreateObject("target");
        // The target lies 150 right and 150 down, so 16 dots leave 15 steps of (10, -10), with a
        // dot on each end.
        target.Transform.Position = new Vector3(160, -130, 0);
        var dotted = line.AddComponent<DottedLine>();
        dotted.dotTemplate = template;
        dotted.Target = target;
        line.SetActive(true);
        screen.Host.RunFrame();

        Assert.Equal(16, dotted.dots.Count);
        Assert.Equal(line.Transform.Position, dotted.dots[0].Transform.Position);
        Assert.Equal(target.Transform.Position, dotted.dots[15].Transform.Position);
        Assert.Equal(new Vector3(20, 10, 0), dotted.dots[1].Transform.Position);
        Assert.All(dotted.dots, dot => Assert.Equal(-101, dot.GetComponent<SpriteRenderer>()!.SortingOrder));
        Assert.All(dotted.dots, dot => Assert.True(dot.ActiveSelf));

        // Losing the target hides the dots but keeps them in the list.
        dotted.Target = null;
        screen.Host.RunFrame();
        Assert.All(dotted.dots, dot => Assert.False(dot.ActiveSelf));
    }

    /// <summary>
    /// The scale runs from 1 towards the authored 2: a scaler of 0.5 gives 1.5, and 3 is held at
    /// the full 2. With the flag off the scaler is ignored.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 1.5f)]
    [InlineData(false, 0.5f, 2f)]
    [InlineData(true, 3f, 2f)]
    public void TransformScaledMovesThePoseTowardsTheAuthoredOneByTheScaler(bool lessForNonSquare, float scaler, float expectedScale)
    {
        using var screen = new ReferenceScreen();
        var scaled = screen.Scene.CreateObject("bear").AddComponent<TransformScaled>();
        scaled.tiltAndScaleLessForNonSquareBears = lessForNonSquare;
        scaled.scale = new Vector3(2, 2, 1);
        scaled.rotation = new Vector3(0, 0, 40);
        scaled.scaler = scaler;
        screen.Host.RunFrame();

        Assert.Equal(new Vector3(expectedScale, expectedScale, 1), scaled.Transform.LocalScale);
        // Rotation follows the same share: at a scale of 1.5 half of the 40 degrees remain, which
        // is 20.
        Assert.Equal(40f * (expectedScale - 1f), scaled.Transform.LocalEulerAngles.Z, 1);
    }

    /// <summary>
    /// An index past the end takes the last colour, with a red of 0.2. A negative index or an empty
    /// list gives a red of 1, which no listed colour has.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 1f)]
    [InlineData(5, 3, 0.2f)]
    [InlineData(1, 0, 1f)]
    public void UIConstantsColoursAModifierByItsLevel(int activeIndex, int colours, float expectedRed)
    {
        using var screen = new ReferenceScreen();
        var constants = screen.Scene.CreateObject("constants").AddComponent<UIConstants>();
        constants.bearPowerColors = [.. new[] { new Color(0f, 0, 0, 1), new Color(0.1f, 0, 0, 1), new Color(0.2f, 0, 0, 1) }.Take(colours)];
        var modifier = new QuoxMatchDefinition.LevelledModifier { ActiveIndex = activeIndex };

        Assert.Equal(expectedRed, constants.GetColorForModifier(modifier).R);
    }

    [Fact]
    public void AnchoredToTransformFollowsItsTargetAndMovesAtOnceWhenGivenANewOne()
    {
        using var screen = new ReferenceScreen();
        var first = screen.Scene.CreateObject("first");
        var second = screen.Scene.CreateObject("second");
        second.Transform.Position = new Vector3(5, 6, 7);
        var bubble = screen.Scene.CreateObject("bubble").AddComponent<AnchoredToTransform>();
        bubble.anchoredTo = first;

        first.Transform.Position = new Vector3(1, 2, 3);
        screen.Host.RunFrame();
        Assert.Equal(first.Transform.Position, bubble.Transform.Position);

        // A new target moves the object within the call, without waiting for a frame.
        bubble.SetAnchoredTo(second);
        Assert.Equal(second.Transform.Position, bubble.Transform.Position);
    }

    [Fact]
    public void ConvertAnchoredSizeToScaleLaysOutAtTheReferenceSizeButLooksAsLargeAsAuthored()
    {
        using var screen = new ReferenceScreen();
        var holder = screen.Sleeping("panel");
        var rect = RectTransform.Of(holder);
        rect.SizeDelta = new Vector2(300, 100);
        holder.Transform.LocalScale = new Vector3(1, 2, 5);
        holder.AddComponent<ConvertAnchoredSizeToScaleOnAwake>().ReferenceSize = new Vector2(600, 50);
        holder.SetActive(true);

        Assert.Equal(new Vector2(600, 50), rect.Size);
        // The scale makes up for the change of size: 300 / 600 × 1 = 0.5 and 100 / 50 × 2 = 4. The
        // panel still looks 300 by 200, and Z is untouched.
        Assert.Equal(new Vector3(0.5f, 4f, 5f), holder.Transform.LocalScale);
    }

    [Fact]
    public void SetCanvasCameraOnAwakeDrawsTheCanvasThroughTheCamera()
    {
        using var ui = new UiTestCanvas();
        // The canvas is already active, so the component takes effect as it is added and no frame
        // is needed.
        ui.Canvas.SceneObject.AddComponent<SetCanvasCameraOnAwake>();

        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, ui.Canvas.RenderMode);
    }
}
