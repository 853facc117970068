/*
 * Assembles the horizontally scrolling bear grid from scene objects. Build makes the masked
 * viewport, its content row and a hidden category template, and returns them in a Grid together
 * with NewButton as the button factory. BearGridTemplates then clones the template for each block
 * and calls the factory for each bear. The references set here on BearCategoryGridView and
 * BearButton are therefore the ones every block and button starts with.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Vendelo.Common;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The pieces of a bear grid built in code: a masked horizontal scroll view whose content holds the category blocks,
/// the category block template and the bear button builder.
/// </summary>
public static class BearGridParts
{
    /// <summary>
    /// NewButton also places the check and the affinity icon from this size, so they follow the
    /// cell's corners when it changes.
    /// </summary>
    public static readonly Vector2 CellSize = new(140, 150);
    public static readonly Vector2 CellPadding = new(12, 12);
    public const float HeaderHeight = 44f;
    public const float BlockSpacing = 28f;

    /// <summary>What the grid's owner wires to its grid component.</summary>
    public readonly record struct Grid(
        ScrollRect Scroll, RectTransform Content, UI.BearSelectBearScroll Snapping, Func<SceneObject, BearButton> ButtonTemplate, SceneObject CategoryTemplate);

    /// <summary>A grid filling <paramref name="parent"/>, with its time slicer for the figures.</summary>
    public static Grid Build(SceneObject parent)
    {
        var viewport = Fill(parent, "Bear Scroll");
        viewport.SceneObject.AddComponent<RectMask>();
        viewport.SceneObject.AddComponent<Timeslicer>();
        var content = RectTransform.Of(viewport.SceneObject.CreateChild("Content"));
        // Anchored to the viewport's left edge at full height, with the pivot on the left, so
        // added blocks widen the content to the right and the first block stays at the start.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = Vector2.Zero;
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = BlockSpacing;
        row.Padding = new RectOffset(16, 16, 0, 0);
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = true;
        // Keeps the content as wide as its blocks, spacing and padding: two blocks of 300 give 16
        // + 300 + 28 + 300 + 16 = 660.
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.Elasticity = 0.15f;
        var snapping = viewport.SceneObject.AddComponent<UI.BearSelectBearScroll>();
        snapping.scrollRect = scroll;
        // The template is hidden through this inactive parent; a clone placed under the content is
        // outside it and can show.
        var templates = viewport.SceneObject.CreateChild("Templates");
        templates.SetActive(false);
        return new Grid(scroll, content, snapping, NewButton, CategoryTemplate(templates));
    }

    /// <summary>
    /// Builds a column with a fixed-height header above a grid of bears, and hands both to the
    /// block's view, which is how other code reaches them.
    /// </summary>
    private static SceneObject CategoryTemplate(SceneObject templates)
    {
        var block = RectTransform.Of(templates.CreateChild("Category"));
        var column = block.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        column.Spacing = 4f;
        var view = block.SceneObject.AddComponent<BearCategoryGridView>();
        var header = RectTransform.Of(block.SceneObject.CreateChild("Header"));
        header.SceneObject.AddComponent<LayoutElement>().PreferredHeight = HeaderHeight;
        var label = Text(header.SceneObject, "Label", "", Vector2.Zero, 28f, CellSize.X);
        label.Bold = true;
        label.Alignment = TextAlignment.Left;
        var labelRect = RectTransform.Of(label.SceneObject);
        // Stretches the label over the whole header, so a title can use the block's full width
        // instead of one cell's.
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = Vector2.Zero;
        var grid = RectTransform.Of(block.SceneObject.CreateChild("Bears")).SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = CellPadding;
        // With a single row filled vertically first, each further bear opens a new column and the
        // block grows sideways: five bears take 5 × 140 + 4 × 12 = 748.
        grid.StartAxis = GridAxis.Vertical;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        view.bearContainer = grid;
        view.categoryHeader = header.SceneObject;
        view.categoryLabel = label;
        return block.SceneObject;
    }

    /// <summary>
    /// A bear button built under <paramref name="parent"/>. Buttons are built afresh rather than copied from a
    /// template: a grid makes a hundred of them at once, and building is the cheaper of the two.
    /// </summary>
    public static BearButton NewButton(SceneObject parent)
    {
        var root = RectTransform.Of(parent.CreateChild("Bear Button"));
        root.SizeDelta = CellSize;
        var background = root.SceneObject.AddComponent<Image>();
        background.Sprite = BearGridArt.Get("button_bg");
        background.Type = ImageType.Sliced;
        root.SceneObject.AddComponent<Button>().TargetGraphic = background;
        var button = root.SceneObject.AddComponent<BearButton>();
        var figure = Fill(root.SceneObject, "Figure");
        // Insets of 14 at each side, 10 below and 12 above leave the figure 112 by 128 of the 140
        // by 150 cell.
        figure.OffsetMin = new Vector2(14, 10);
        figure.OffsetMax = new Vector2(-14, -12);
        button.bearContainer = figure.SceneObject;
        button.recharging = Picture(root.SceneObject, "Sleep Marker", "sleep_marker", new Vector2(56, 56), Vector2.Zero).SceneObject;
        // The centre lies 22 in from the top right corner, at (70 - 22, 75 - 22) = (48, 53); being
        // 48 wide, the check overhangs the cell's edge by 2. It starts hidden, as a new button is
        // not selected.
        var check = Picture(root.SceneObject, "Check", "check", new Vector2(48, 48), new Vector2(CellSize.X / 2 - 22, CellSize.Y / 2 - 22));
        check.SceneObject.SetActive(false);
        button.selectedCheck = check.SceneObject;
        // Sits in the bottom left corner at (-46, -51), its edges 4 inside the cell. No sprite is
        // chosen here, because the builder does not know the bear.
        var affinity = Rect(root.SceneObject, "Affinity", new Vector2(40, 40), new Vector2(-CellSize.X / 2 + 24, -CellSize.Y / 2 + 24)).SceneObject.AddComponent<Image>();
        affinity.RaycastTarget = false;
        button.affinity = affinity;
        button.doubleClickThreshold = 0.35f;
        return button;
    }

    /// <summary>
    /// Ignores raycasts, so a picture laid over a button does not catch the tap itself.
    /// </summary>
    public static Image Picture(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position)
    {
        var image = Rect(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.Sprite = BearGridArt.Get(sprite);
        image.RaycastTarget = false;
        return image;
    }
}
