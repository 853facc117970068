using Content;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>One labelled block of a bear grid: a header and a grid of bear buttons with as many rows as fit.</summary>
public sealed class BearCategoryGridView : Component
{
    public GridLayoutGroup? bearContainer;
    public SceneObject? categoryHeader;
    public TextLabel? categoryLabel;

    private readonly List<BearButton> buttons = [];

    public GridLayoutGroup? GridLayout => bearContainer;

    public int ButtonCount => buttons.Count;

    public IReadOnlyList<BearButton> Buttons => buttons;

    public bool IsHeaderVisible
    {
        get => categoryHeader?.ActiveSelf ?? false;
        set => categoryHeader?.SetActive(value);
    }

    public string CategoryLabel
    {
        get => categoryLabel?.Text ?? "";
        set
        {
            if (categoryLabel != null)
            {
                categoryLabel.Text = value;
            }
            SceneObject.Name = value;
        }
    }

    /// <summary>
    /// Adds a button already placed under the grid. In sorted order it goes before the first button that sorts below
    /// it, so the block runs from the best bear down; otherwise it goes last and the grid takes as many rows as fit,
    /// less <paramref name="rowReduction"/>.
    /// </summary>
    public void AddButton(BearButton button, int rowReduction, bool sortedOrder)
    {
        if (sortedOrder)
        {
            var index = buttons.FindIndex(listed => listed.CompareTo(button) < 0);
            if (index >= 0)
            {
                // The buttons are the grid's only children and already in list order, so moving the new one is enough.
                buttons.Insert(index, button);
                button.SceneObject.SiblingIndex = index;
                return;
            }
        }
        buttons.Add(button);
        button.SceneObject.SetAsLastSibling();
        FitRows(rowReduction);
    }

    public void ClearButtons()
    {
        foreach (var button in buttons)
        {
            button.Clear();
        }
    }

    public void UnselectAll()
    {
        foreach (var button in buttons)
        {
            button.Selected = false;
        }
    }

    public BearButton? FindButtonFor(BearDefinition? bear) =>
        bear == null ? null : buttons.Find(button => bear.Equals(button.BearDefinition));

    public BearButton? GetButton(int index) => index >= 0 && index < buttons.Count ? buttons[index] : null;

    public void SetTransformSiblingIndexes()
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].SceneObject.SiblingIndex = i;
        }
    }

    private void FitRows(int rowReduction)
    {
        if (bearContainer == null)
        {
            return;
        }
        var height = RectTransform.Of(SceneObject).ParentSize.Y;
        var rows = (int)MathF.Floor(height / (bearContainer.CellSize.Y + bearContainer.Spacing.Y)) - rowReduction;
        bearContainer.Constraint = GridConstraint.FixedRowCount;
        bearContainer.ConstraintCount = rows;
    }
}
