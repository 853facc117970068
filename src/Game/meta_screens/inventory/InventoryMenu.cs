using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The grid of the catalogue items the player owns, sorted by id in the current culture; a tap opens the item's
/// detail panel. The grid is made each time the screen is shown and emptied when it is hidden.
/// </summary>
public sealed class InventoryMenu : Component
{
    public InventoryDetailMenu? DetailMenu;
    public SceneObject? grid;
    public SceneObject? InventoryItemTemplate;

    public void GenerateItemGrid()
    {
        if (grid == null || InventoryItemTemplate == null)
        {
            return;
        }
        var game = QuoxGame.Instance;
        var ids = game.GameDB.Inventory.AllItemIDs.ToList();
        ids.Sort(StringComparer.CurrentCulture);
        foreach (var id in ids)
        {
            if (game.MetaGameService.CountForItem(id) == 0)
            {
                continue;
            }
            var copy = InventoryItemTemplate.Clone(grid);
            copy.Name = id;
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            copy.SetActive(true);
            var view = copy.GetComponent<InventoryItemView>()!;
            view.InitWithItem(id);
            view.OnItemSelected += OnItemButtonClicked;
        }
    }

    public void OnItemButtonClicked(string ID)
    {
        if (DetailMenu == null)
        {
            return;
        }
        DetailMenu.SceneObject.SetActive(true);
        DetailMenu.InitWithItem(ID);
    }

    public void Close_UITarget() => QuoxGame.Instance.Menus?.PoppingModalScene(MenuScenes.InventoryScreen, isMenuShownAfter: false);

    protected override void OnEnable() => GenerateItemGrid();

    protected override void OnDisable()
    {
        if (grid == null)
        {
            return;
        }
        foreach (var child in grid.Children.ToArray())
        {
            child.Destroy();
        }
    }
}
