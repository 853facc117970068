using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// On a wide screen, grids lose one row of their constraint and the element that holds them shrinks to match, so
/// the same items fit in less height.
/// </summary>
public sealed class UnrolledGridOnWiderDisplays : Component
{
    public LayoutElement? layout;
    public float minWideAspectRatio;
    public float narrowHeight;
    public int narrowGridConstraitCount;
    public List<GridLayoutGroup> grids = [];
    public bool isDirty = true;

    public void AddGrid(GridLayoutGroup grid)
    {
        if (grids.Count == 0)
        {
            narrowGridConstraitCount = grid.ConstraintCount;
        }
        grids.Add(grid);
        isDirty = true;
    }

    public void RemoveGrid(GridLayoutGroup grid) => grids.Remove(grid);

    protected override void Awake()
    {
        layout ??= GetComponent<LayoutElement>();
        if (layout != null)
        {
            narrowHeight = layout.PreferredHeight;
        }
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (!isDirty)
        {
            return;
        }
        var n = narrowGridConstraitCount;
        // Before any grid is added there is no count to unroll from, so the narrow layout stays.
        var wide = n > 1 && UiArea.Aspect(World) >= minWideAspectRatio;
        if (layout != null)
        {
            layout.PreferredHeight = wide ? narrowHeight * (n - 1) / n : narrowHeight;
        }
        foreach (var grid in grids)
        {
            grid.ConstraintCount = wide ? n - 1 : n;
        }
        isDirty = false;
    }
}
