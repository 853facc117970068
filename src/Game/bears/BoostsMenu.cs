/*
 * Builds its rows when enabled and destroys them when disabled, so each opening reflects what the
 * player owns at that moment. Choosing a row or the no-boost button goes through AddBoost, which
 * stores the choice on the selection and deactivates the menu.
 */
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The boost picker, shown by activating it: a row for each owned boost and a no-boost button. It refuses to open in a
/// match whose rules forbid boosts.
/// </summary>
public sealed class BoostsMenu : Component
{
    public SceneObject? BoostsList;
    public Button? NoBoostButton;
    public SceneObject? BoostItemTemplate;
    public BearSelection? BearSelectionMenu;

    protected override void OnEnable()
    {
        // With no selection or match definition the pattern does not match, so the menu opens as
        // if boosts were allowed.
        if (BearSelectionMenu?.CurrentMatchDef is { Rules.CanUseBoosts: false })
        {
            new PopUpDialogRequest("BoostsAreDisabledNotification", L10n.Get("SelectionScreenBoostsNotAllowed"), PopUpPriority.Info)
                .WithYesL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Check)
                .Commit();
            Close();
            return;
        }
        BuildLayout();
    }

    protected override void OnDisable()
    {
        if (BoostsList == null)
        {
            return;
        }
        // Inactive objects are included because the rows may already count as inactive while the
        // menu is closing.
        foreach (var row in BoostsList.GetComponentsInChildren<BoostMenuItem>(true))
        {
            row.SceneObject.Destroy();
        }
    }

    /// <summary>Chooses the boost, null for none, and closes the menu.</summary>
    public void AddBoost(string? id)
    {
        if (id != null)
        {
            QuoxGame.Instance.Sounds?.soundMap.EquipBoost.Play();
        }
        if (BearSelectionMenu != null)
        {
            BearSelectionMenu.SelectedBoostID = id;
        }
        Close();
    }

    public void RemoveBoost() => AddBoost(null);

    public void Close() => SceneObject.SetActive(false);

    private void BuildLayout()
    {
        if (BoostsList == null || BoostItemTemplate == null)
        {
            return;
        }
        var player = QuoxGame.Instance.MetaGameService;
        foreach (var entry in player.OwnedBoostItems())
        {
            var copy = BoostItemTemplate.Clone(BoostsList);
            copy.Name = "Boost " + entry.ID;
            copy.SetActive(true);
            copy.GetComponent<BoostMenuItem>()?.InitWithItemEntry(entry);
            var id = entry.ID;
            copy.GetComponent<Button>()?.OnClick.AddListener(() => AddBoost(id));
        }
        // Clones are added behind the button, so it is moved back to the end of the list.
        NoBoostButton?.SceneObject.SetAsLastSibling();
        // Comes after the rows are filled, since each reads its entry's new mark; clearing first
        // could lose the marks.
        player.ClearNewBoostItems();
    }
}
