/*
 * Checks the layout groups, the content size fitter and the rebuilder that runs them. A test
 * builds a small tree of rects, gives children preferred sizes, runs a frame to carry out the
 * pending layout and compares where the children ended up. Placed rects are measured from the
 * parent's upper left corner, with y growing downwards. Within a pass, child sizes are known
 * before a group's own and the horizontal placing comes before the vertical; the small components
 * at the end record that order or keep the layout from settling.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class LayoutTests
{
    /// <summary>
    /// The result must be the same whether widths come from layout elements or from the children's
    /// own rects. The children start at 10, at 10 + 100 + 5 = 115 and at 220; the preferred width
    /// is 20 of padding, 300 of children and 10 of spacing. The row is 600 wide, but its spare room
    /// does not widen children that are not flexible.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARowPlacesChildrenAfterPaddingWithSpacingAndReportsItsWidth(bool controlsWidth)
    {
        using var test = new TestWorld();
        var row = UiTree.Root(test, 600, 200);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = RectOffset.All(10);
        group.Spacing = 5;
        group.ChildControlWidth = controlsWidth;
        group.ChildControlHeight = false;
        var children = Enumerable.Range(0, 3).Select(i => UiTree.Rect(row.SceneObject, $"c{i}", 100, 40)).ToList();
        if (controlsWidth)
        {
            children.ForEach(c => UiTree.Preferred(c, 100, 40));
        }

        test.Host.RunFrame();

        Assert.Equal([10f, 115f, 220f], children.Select(c => UiTree.Placed(c).X));
        Assert.All(children, c => Assert.Equal(100f, UiTree.Placed(c).Width));
        Assert.Equal(330f, LayoutUtility.GetPreferredWidth(row));
    }

    [Fact]
    public void AButtonIsTappedWhereTheRowPutItOnTheScreen()
    {
        using var ui = new UiTestCanvas();
        var row = ui.AddRect("row", new Vector2(330, 50));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 0, 0);
        group.Spacing = 5;
        var clicked = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var cell = UiTestCanvas.AddRect(row.SceneObject, $"button {i}", Vector2.Zero);
            UiTree.Preferred(cell, 100, 50);
            cell.SceneObject.AddComponent<Image>();
            // The lambdas would all share the loop variable and add 3 after the loop, so each one
            // captures a copy.
            var index = i;
            cell.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicked.Add(index));
        }
        // The buttons get their places only when the row is laid out, so a frame has to run before
        // the tap.
        ui.Test.Host.RunFrame();

        // The row's left edge is at 320 − 165 on the screen; the third button spans 220 to 320 inside it.
        ui.Test.Host.Tap(new Vector2(155 + 270, 568));
        ui.Test.Host.RunFrames(2);

        Assert.Equal([2], clicked);
    }

    [Fact]
    public void AFitterSizesAColumnToItsChildrenAndAParentRowReadsTheColumnsSize()
    {
        using var test = new TestWorld();
        var row = UiTree.Root(test, 1000, 500);
        var outer = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        outer.Spacing = 10;
        // The fitter replaces the row's 1000 by 500 with its preferred size. The column asks for
        // its wider child, 120, and for 30 + 4 + 50 = 84 of height; spacing of 10 and the side's
        // 60 bring the row to 190 by 84.
        var fitter = row.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var column = UiTree.Rect(row.SceneObject, "column");
        var inner = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        inner.Spacing = 4;
        UiTree.Preferred(UiTree.Rect(column.SceneObject, "a"), 80, 30);
        UiTree.Preferred(UiTree.Rect(column.SceneObject, "b"), 120, 50);
        var side = UiTree.Preferred(UiTree.Rect(row.SceneObject, "side"), 60, 20);

        test.Host.RunFrame();

        Assert.Equal(new Rect(0, 0, 120, 84), UiTree.Placed(column));
        // The side keeps its preferred height of 20 and is not stretched to the row's 84.
        Assert.Equal(new Rect(130, 0, 60, 20), UiTree.Placed(side.GetComponent<RectTransform>()!));
        Assert.Equal(new Vector2(190, 84), row.Rect.Size);
    }

    [Fact]
    public void SpareRoomGoesToFlexibleChildrenAndTooLittleRoomSqueezesTowardsTheMinimum()
    {
        using var test = new TestWorld();
        var column = UiTree.Root(test, 100, 300);
        column.SceneObject.AddComponent<VerticalLayoutGroup>();
        var fixedChild = UiTree.Preferred(UiTree.Rect(column.SceneObject, "fixed"), 100, 100);
        fixedChild.MinHeight = 50;
        var flexible = UiTree.Preferred(UiTree.Rect(column.SceneObject, "flexible"), 100, 100);
        flexible.MinHeight = 50;
        flexible.FlexibleHeight = 1;

        test.Host.RunFrame();
        // The children prefer 200 of the 300, and the spare 100 goes to the one with a flexible
        // height.
        Assert.Equal([100f, 200f], new[] { fixedChild, flexible }.Select(e => UiTree.Placed(e.GetComponent<RectTransform>()!).Height));

        column.SizeDelta = new Vector2(100, 150);
        // Lays out at once, without running a frame, so the new size can be checked straight away.
        test.World.LayoutRebuilder.RebuildNow(column);
        // Half-way between the minimum total (100) and the preferred total (200).
        Assert.Equal([75f, 75f], new[] { fixedChild, flexible }.Select(e => UiTree.Placed(e.GetComponent<RectTransform>()!).Height));
        // Each child gets its minimum of 50 and half of the 50 up to its preferred height, and the
        // second starts right below the first.
        Assert.Equal(75f, UiTree.Placed(flexible.GetComponent<RectTransform>()!).Y);
    }

    /// <summary>
    /// The child leaves 200 by 100 of the row spare. None of that lies before it at the upper left,
    /// half of it in the middle and all of it at the lower right.
    /// </summary>
    [Theory]
    [InlineData(LayoutAlignment.UpperLeft, 0f, 0f)]
    [InlineData(LayoutAlignment.MiddleCenter, 100f, 50f)]
    [InlineData(LayoutAlignment.LowerRight, 200f, 100f)]
    public void AlignmentSharesTheSpareRoomOfARow(LayoutAlignment alignment, float x, float y)
    {
        using var test = new TestWorld();
        var row = UiTree.Root(test, 300, 150);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildAlignment = alignment;
        var child = UiTree.Rect(row.SceneObject, "child");
        UiTree.Preferred(child, 100, 50);

        test.Host.RunFrame();

        Assert.Equal(new Rect(x, y, 100, 50), UiTree.Placed(child));
    }

    [Fact]
    public void IgnoredInactiveAndUnsizedChildrenAreLeftOutOrCountAsZero()
    {
        using var test = new TestWorld();
        var row = UiTree.Root(test, 600, 100);
        row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // This child would push the last one 100 to the right if it were counted.
        UiTree.Preferred(UiTree.Rect(row.SceneObject, "ignored"), 100, 10).IgnoreLayout = true;
        UiTree.Rect(row.SceneObject, "hidden").SceneObject.SetActive(false);
        var disabled = UiTree.Preferred(UiTree.Rect(row.SceneObject, "disabled element"), 100, 10);
        // Unlike an ignored child, this one stays in the row; only the size its element asked for
        // is gone, so it is placed with a width of 0.
        disabled.Enabled = false;
        // A negative width counts as zero, so it neither pulls the last child to the left nor
        // lessens the row's preferred width.
        var negative = UiTree.Preferred(UiTree.Rect(row.SceneObject, "negative"), -40, 10);
        var last = UiTree.Rect(row.SceneObject, "last");
        UiTree.Preferred(last, 50, 10);

        test.Host.RunFrame();

        Assert.Equal(0f, UiTree.Placed(disabled.GetComponent<RectTransform>()!).Width);
        Assert.Equal(0f, UiTree.Placed(negative.GetComponent<RectTransform>()!).Width);
        Assert.Equal(new Rect(0, 0, 50, 10), UiTree.Placed(last));
        Assert.Equal(50f, LayoutUtility.GetPreferredWidth(row));
    }

    /// <summary>
    /// One column is 50 + 10 = 60 wide and one row 30 + 5 = 35 high. Five children in two fixed
    /// rows make three columns: filled downwards, child 4 is at column 4 / 2 = 2, row 0; filled
    /// across, it is at column 4 % 3 = 1, row 1. Two fixed columns make three rows, so from the
    /// lower right child 0 lands at column 1, row 2.
    /// </summary>
    [Theory]
    // constraint, count, start axis, start corner, child, its column and row
    [InlineData(GridConstraint.FixedRowCount, 2, GridAxis.Vertical, GridCorner.UpperLeft, 4, 2, 0)]
    [InlineData(GridConstraint.FixedRowCount, 2, GridAxis.Horizontal, GridCorner.UpperLeft, 4, 1, 1)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridAxis.Horizontal, GridCorner.UpperLeft, 3, 1, 1)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridAxis.Horizontal, GridCorner.LowerRight, 0, 1, 2)]
    [InlineData(GridConstraint.Flexible, 0, GridAxis.Horizontal, GridCorner.UpperLeft, 4, 1, 1)]
    public void AGridFillsItsCellsFromTheStartCornerAlongTheStartAxis(
        GridConstraint constraint, int count, GridAxis axis, GridCorner corner, int child, int column, int row)
    {
        using var test = new TestWorld();
        // Three 50-wide cells with spacing 10 fit the 170 of a flexible grid.
        var grid = UiTree.Root(test, 170, 400);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(50, 30);
        layout.Spacing = new Vector2(10, 5);
        layout.Constraint = constraint;
        // The flexible case carries a count of 0, which is raised to 1 here.
        layout.ConstraintCount = Math.Max(1, count);
        layout.StartAxis = axis;
        layout.StartCorner = corner;
        var children = Enumerable.Range(0, 5).Select(i => UiTree.Rect(grid.SceneObject, $"c{i}")).ToList();

        test.Host.RunFrame();

        Assert.Equal(new Rect(column * 60, row * 35, 50, 30), UiTree.Placed(children[child]));
    }

    [Fact]
    public void AGridWithTwoFixedRowsReportsThreeColumnsOfWidth()
    {
        using var test = new TestWorld();
        var grid = UiTree.Root(test, 500, 500);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(50, 30);
        layout.Spacing = new Vector2(10, 5);
        layout.Padding = RectOffset.All(2);
        // The count stays at its default, and the expected sizes hold only while that is two: five
        // children then need three columns.
        layout.Constraint = GridConstraint.FixedRowCount;
        layout.StartAxis = GridAxis.Vertical;
        for (var i = 0; i < 5; i++)
        {
            UiTree.Rect(grid.SceneObject, $"c{i}");
        }

        test.Host.RunFrame();

        // The 4 is the padding of 2 on both sides, and there is one gap fewer than there are
        // columns or rows.
        Assert.Equal(4 + 3 * 50 + 2 * 10, LayoutUtility.GetPreferredWidth(grid));
        Assert.Equal(4 + 2 * 30 + 5, LayoutUtility.GetPreferredHeight(grid));
    }

    [Fact]
    public void AChangeMadeInUpdateIsLaidOutBeforeThatFrameDraws()
    {
        using var test = new TestWorld();
        var row = UiTree.Root(test, 600, 100);
        row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var first = UiTree.Preferred(UiTree.Rect(row.SceneObject, "first"), 100, 10);
        var second = UiTree.Rect(row.SceneObject, "second");
        UiTree.Preferred(second, 100, 10);
        // Settles the first layout, with the second child at 100, before the component that
        // changes it is added.
        test.Host.RunFrame();
        var grower = row.SceneObject.AddComponent<OnUpdate>();
        var drawnAt = float.NaN;
        grower.Action = () => first.PreferredWidth = 150;
        // Layout listeners run before the rebuild of the same frame, so this one still reads the
        // old 100; by the end of the frame the child is at 150.
        test.World.Layout.AddListener(() => drawnAt = UiTree.Placed(second).X);

        test.Host.RunFrame();

        Assert.Equal(100f, drawnAt);
        Assert.Equal(150f, UiTree.Placed(second).X);
    }

    [Fact]
    public void AGroupLaysOutAgainWhenAChildIsAddedHiddenOrMovedAndWhenItIsResized()
    {
        using var test = new TestWorld();
        var row = UiTree.Root(test, 600, 100);
        row.SceneObject.AddComponent<HorizontalLayoutGroup>().ChildControlWidth = false;
        var first = UiTree.Rect(row.SceneObject, "first");
        test.Host.RunFrame();

        var added = UiTree.Rect(row.SceneObject, "added", 50);
        test.Host.RunFrame();
        Assert.Equal(100f, UiTree.Placed(added).X);

        // The child of width 50 now comes first, so the other starts at 50, and at 0 once that
        // child is hidden.
        added.SceneObject.SetAsFirstSibling();
        test.Host.RunFrame();
        Assert.Equal(50f, UiTree.Placed(first).X);

        added.SceneObject.SetActive(false);
        test.Host.RunFrame();
        Assert.Equal(0f, UiTree.Placed(first).X);

        // A child aligned left would stay put when the row is resized. Aligned right it goes to
        // 600 - 100 = 500 in this frame, so the later move to 400 - 100 = 300 can come only from
        // the new size.
        row.SceneObject.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = LayoutAlignment.UpperRight;
        test.Host.RunFrame();
        row.SizeDelta = new Vector2(400, 100);
        test.Host.RunFrame();
        Assert.Equal(300f, UiTree.Placed(first).X);
    }

    [Fact]
    public void ALayoutThatKeepsMarkingItselfStopsAtThePassLimitAndIsTriedAgainNextFrameWarningOnce()
    {
        using var test = new TestWorld();
        var rect = UiTree.Root(test, 100, 100);
        var restless = rect.SceneObject.AddComponent<RestlessController>();
        test.Host.RunFrame();
        using var warnings = LogRecorder.Starting("[ui] the layout of", LogLevel.Warning);
        // The passes of the first frame are dropped, so the count covers just what follows.
        restless.Passes = 0;

        // Adding an element marks the rect, and from there the controller keeps the layout going
        // up to the limit.
        rect.SceneObject.AddComponent<LayoutElement>().MinWidth = 1;
        test.Host.RunFrame();
        Assert.Equal(LayoutRebuilder.PassLimit, restless.Passes);
        Assert.Single(warnings.Messages);

        // The rect is still marked after the limit, so each of these frames makes another full
        // run, but without another warning.
        test.Host.RunFrames(2);
        Assert.Equal(3 * LayoutRebuilder.PassLimit, restless.Passes);
        Assert.Single(warnings.Messages);

        // Once it settles it is done, and a later bout of restlessness warns afresh.
        restless.Restless = false;
        test.Host.RunFrames(2);
        // The extra pass is the one still pending from before. It marks nothing, so the second
        // frame has none to make.
        Assert.Equal(3 * LayoutRebuilder.PassLimit + 1, restless.Passes);
        restless.Restless = true;
        // The controller marks the rect only from inside a pass, so it takes a mark from outside
        // to set it off again.
        test.World.LayoutRebuilder.MarkForRebuild(rect);
        test.Host.RunFrame();
        Assert.Equal(2, warnings.Messages.Count);
    }

    [Fact]
    public void ACustomGroupMeetsItsChildrenSizedAndIsPlacedAfterItsOwnSelfController()
    {
        using var test = new TestWorld();
        var rect = UiTree.Root(test, 100, 100);
        var calls = new List<string>();
        // The group is added before the self controller, so the expected order cannot come from
        // the order of the components.
        var group = rect.SceneObject.AddComponent<RecordingGroup>();
        group.Calls = calls;
        var self = rect.SceneObject.AddComponent<RecordingSelfController>();
        self.Calls = calls;
        UiTree.Preferred(UiTree.Rect(rect.SceneObject, "child"), 70, 20);

        test.Host.RunFrame();

        // The child's width is ready before the group works out its own, and both horizontal calls
        // come before either vertical one.
        Assert.Equal(["group sees 70 wide", "self horizontal", "group horizontal", "self vertical", "group vertical"], calls);
    }

    /// <summary>
    /// Lets a test run code of its own inside a frame's update; it does nothing while no action is
    /// set.
    /// </summary>
    private sealed class OnUpdate : Component
    {
        public Action? Action { get; set; }

        protected override void Update() => Action?.Invoke();
    }

    /// <summary>
    /// Marks its own rect while it is being laid out, so each pass calls for another until Restless
    /// is off. Only the horizontal call counts, which makes Passes go up by one per pass.
    /// </summary>
    private sealed class RestlessController : Component, ILayoutSelfController
    {
        public int Passes { get; set; }

        public bool Restless { get; set; } = true;

        public void SetLayoutHorizontal()
        {
            Passes++;
            if (Restless)
            {
                World.LayoutRebuilder.MarkForRebuild(GetComponent<RectTransform>()!);
            }
        }

        public void SetLayoutVertical() { }
    }

    /// <summary>
    /// Sets no size, so its only effect is to note when it is called.
    /// </summary>
    private sealed class RecordingSelfController : Component, ILayoutSelfController
    {
        public List<string> Calls { get; set; } = [];

        public void SetLayoutHorizontal() => Calls.Add("self horizontal");

        public void SetLayoutVertical() => Calls.Add("self vertical");
    }

    /// <summary>
    /// Moves no child and gives -1 for each size, so all it does is note when it is called and how
    /// wide its first child is by then. That child must exist and have a RectTransform when the
    /// layout runs.
    /// </summary>
    private sealed class RecordingGroup : Component, ILayoutGroup, ILayoutElement
    {
        public List<string> Calls { get; set; } = [];

        public float MinWidth => -1;
        public float PreferredWidth => -1;
        public float FlexibleWidth => -1;
        public float MinHeight => -1;
        public float PreferredHeight => -1;
        public float FlexibleHeight => -1;
        public int LayoutPriority => 0;

        public void CalculateLayoutInputHorizontal() =>
            Calls.Add($"group sees {LayoutUtility.GetPreferredWidth(SceneObject.GetChild(0).GetComponent<RectTransform>()!)} wide");

        public void CalculateLayoutInputVertical() { }

        public void SetLayoutHorizontal() => Calls.Add("group horizontal");

        public void SetLayoutVertical() => Calls.Add("group vertical");
    }
}
