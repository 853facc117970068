/*
 * Attach builds the grid's parts, adds a BearGridView to the scroll object and hands it the
 * templates, then stores the view and the description panel on the selection. It has to run before
 * the selection is initialised with a match, because the selection skips its grid work while it
 * has no view.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Builds the bear grid and the description panel into the places the selection screen keeps for them, and binds the
/// category tabs and their marker.
/// </summary>
public static class BearSelectionGrid
{
    /// <summary>
    /// The order is a contract: a tab's position is both the index passed to OnTabClick and the
    /// slot read for the view's tab fields below.
    /// </summary>
    private static readonly string[] tabNames = ["Tab Recommended", "Tab Legendary", "Tab Epic", "Tab Rare", "Tab Common"];

    public static void Attach(BearSelection selection, SceneObject? tabs)
    {
        var area = selection.GridArea ?? throw new InvalidOperationException("The selection screen has no place for the bear grid.");
        var parts = BearGridParts.Build(area);
        var view = parts.Scroll.SceneObject.AddComponent<BearGridView>();
        view.BearSelect = selection;
        view.bearButtonTemplate = parts.ButtonTemplate;
        view.categoryTemplate = parts.CategoryTemplate;
        view.ScrollSnapping = parts.Snapping;
        view.content = parts.Content.SceneObject;
        if (tabs != null)
        {
            BindTabs(view, tabs);
        }
        selection.bearGrid = view;
        // Without a description area of its own, the panel is built in the grid's area.
        selection.bearDescription = BearDescriptionParts.BuildSelectionPanel(selection.DescriptionArea ?? area, Vector2.Zero);
    }

    private static void BindTabs(BearGridView view, SceneObject tabs)
    {
        var rects = new RectTransform?[tabNames.Length];
        for (var i = 0; i < tabNames.Length; i++)
        {
            var tab = tabs.Find(tabNames[i]);
            rects[i] = tab?.GetComponent<RectTransform>();
            // A copy for each pass, because the handlers would otherwise share i and all pass 5
            // once the loop has ended.
            var index = i;
            tab?.GetComponent<Button>()?.OnClick.AddListener(() => view.OnTabClick(index));
        }
        view.RecommendedTab = rects[0];
        view.LegendaryTab = rects[1];
        view.EpicTab = rects[2];
        view.RareTab = rects[3];
        view.CommonTab = rects[4];
        view.TabSelection = tabs.Find("Marker")?.GetComponent<RectTransform>();
    }
}
