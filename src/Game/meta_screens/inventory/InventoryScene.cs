/*
 * Registers the inventory screen's builder and assembles its object tree in code. Build lays out
 * the card and the grid, then gives InventoryMenu its grid, cell template and detail panel. Cell
 * and Detail each build a hidden subtree and return what the menu needs from it. From then on the
 * components run the screen: InventoryMenu clones the template for each owned item, and a tap on a
 * copy opens the detail panel.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using UI;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The inventory's scene, opened by the main menu's bag: a shade, a paper card with the title, a scrolled grid of
/// owned items (the wheel scrolls it), the hidden cell template, a close button, and the detail panel over it all.
/// </summary>
public static class InventoryScene
{
    public const string RootName = "Inventory";
    /// <summary>
    /// Spells out the object names given in Build, so renaming one there means changing this path
    /// too.
    /// </summary>
    public const string GridPath = "Card/Scroll/Grid";
    public const string DetailName = "Detail";
    public const string UseName = "Use";
    public const string CloseName = "Close";

    private static readonly Vector2 CellSize = new(120, 140);

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.InventoryScreen, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName, sortingOrder: 10);
        // Kept inactive until all is wired. InventoryMenu fills the grid in OnEnable and gives up
        // silently when the grid or the template is still null, so activating earlier would show
        // an empty inventory.
        root.SetActive(false);
        var shade = Fill(root, "Shade").SceneObject.AddComponent<Image>();
        shade.Color = Ink.WithAlpha(0.5f);
        var card = Sliced(root, "Card", "panel_paper", new Vector2(584, 900), Vector2.Zero).SceneObject;
        OptionsPanel.Localised(Text(card, "Title", "", new Vector2(0, 390), 44f, 500f), "Inventory_Title", bold: true);
        var (_, grid) = VerticalScroll<GridLayoutGroup>(card, "Scroll", new Vector2(540, 660), new Vector2(0, 0), "Grid", new Vector2(540, 660));
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(12, 12);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Four cells and three gaps take 4 * 120 + 3 * 12 = 516 of the 540 units of width.
        grid.ConstraintCount = 4;
        grid.ChildAlignment = LayoutAlignment.UpperCenter;
        grid.Padding = new RectOffset(0, 0, 8, 8);

        var menu = root.AddComponent<InventoryMenu>();
        menu.grid = grid.SceneObject;
        // The template lives on the card because InventoryMenu destroys all the grid's children
        // when it is disabled; inside the grid it would be lost after the first showing.
        menu.InventoryItemTemplate = Cell(card);
        var close = Button(card, CloseName, "", new Vector2(0, -390), menu.Close_UITarget, 300f);
        // The root is still inactive here, so the label is found only because inactive objects are
        // included.
        OptionsPanel.Localised(close.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, "ButtonLabelClose", bold: true);
        menu.DetailMenu = Detail(root);
        root.SetActive(true);
    }

    private static SceneObject Cell(SceneObject card)
    {
        var image = Sliced(card, "Cell Template", "panel", CellSize, Vector2.Zero);
        // Replaces only the picture; the rest of what Sliced set up stays.
        image.Sprite = EconomyArt.Get("inventory_cell");
        var view = image.SceneObject.AddComponent<InventoryItemView>();
        // No click handler is bound here: InventoryItemView looks up this button in Awake, so it
        // must sit on the same object as the view.
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        view.Icon = Rect(image.SceneObject, "Icon", new Vector2(84, 84), new Vector2(0, 14)).SceneObject.AddComponent<Image>();
        view.Icon.RaycastTarget = false;
        view.Count = Text(image.SceneObject, "Count", "", new Vector2(0, -48), 26f, 110f);
        view.Count.Bold = true;
        image.SceneObject.SetActive(false);
        return image.SceneObject;
    }

    private static InventoryDetailMenu Detail(SceneObject root)
    {
        var detail = Fill(root, DetailName).SceneObject;
        detail.AddComponent<Image>().Color = Ink.WithAlpha(0.4f);
        var panel = Sliced(detail, "Panel", "panel", new Vector2(500, 680), Vector2.Zero).SceneObject;
        panel.GetComponent<Image>()!.Sprite = EconomyArt.Get("inventory_panel");
        // Placed on the full-size object, so hiding the menu hides the shade and the panel
        // together. It must exist before the buttons below, which bind to its methods.
        var menu = detail.AddComponent<InventoryDetailMenu>();
        menu.ItemName = Text(panel, "Name", "", new Vector2(0, 280), 40f, 440f);
        menu.ItemName.Bold = true;
        menu.Icon = Rect(panel, "Icon", new Vector2(150, 150), new Vector2(0, 140)).SceneObject.AddComponent<Image>();
        menu.Icon.RaycastTarget = false;
        menu.Count = Text(panel, "Count", "", new Vector2(0, 40), 34f, 200f);
        menu.Description = Text(panel, "Description", "", new Vector2(0, -50), 26f, 440f);
        menu.Description.Wrap = true;
        // Text was given only a width; wrapped lines need a height as well, here 120.
        RectTransform.Of(menu.Description.SceneObject).SizeDelta = new Vector2(440, 120);
        var use = Button(panel, UseName, "", new Vector2(0, -170), menu.UseItem, 260f);
        OptionsPanel.Localised(use.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, "ButtonLabelUse", bold: true);
        menu.UseButton = use.SceneObject;
        var close = Button(panel, CloseName, "", new Vector2(0, -272), menu.Close_UITarget, 260f);
        OptionsPanel.Localised(close.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, "ButtonLabelClose", bold: true);
        detail.SetActive(false);
        return menu;
    }
}
