/*
 * Picks the grid's column spacing from the aspect ratio each frame, so a resized view is followed
 * without an event.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Tightens a grid's columns on wide screens, where rows are short.</summary>
public sealed class FoldGridBasedOnHeight : Component
{
    public float minWideAspectRatio;
    public float tallXSpacing;
    public float shortXSpacing;
    public GridLayoutGroup? grid;

    protected override void Awake() => grid = GetComponent<GridLayoutGroup>();

    protected override void Update()
    {
        if (grid == null)
        {
            return;
        }
        // A ratio equal to the minimum already counts as wide; the row spacing is kept.
        var x = UiArea.Aspect(World) >= minWideAspectRatio ? shortXSpacing : tallXSpacing;
        grid.Spacing = new Vector2(x, grid.Spacing.Y);
    }
}
