using Model;
using Vendelo.Common;
using Quoxly.Engine;

namespace Quoxly;

public sealed partial class BoardRenderer
{
    private const float BearColliderSize = 144f;

    public int GetBiggestBearArea()
    {
        if (biggestBear == null)
        {
            UpdateBiggestBear();
        }
        return biggestBear is { } bear && bear.GetComponent<QuoxTile>() is { } tile ? tile.width * tile.height : 0;
    }

    /// <summary>Scores the bears at the end of the match, then calls <paramref name="onDone"/>; until the highlight is drawn that is at once.</summary>
    public void AnimateScoreBears(Action? onDone) => onDone?.Invoke();

    public void HideBigBearHighlight()
    {
    }

    public bool CanMakeBearOn(Board board, int xMin, int yMin, int width, int height)
    {
        var area = width * height;
        var squareness = Math.Abs(width - height);
        for (var x = xMin; x < xMin + width; x++)
        {
            for (var y = yMin; y < yMin + height; y++)
            {
                if (board.Tiles[x][y].Contents.Type != TileContentsType.Bear)
                {
                    return false;
                }
                if (grid[x, y]?.GetComponent<QuoxTile>() is { } figure && figure.GetComponent<QuoxBear>() != null)
                {
                    var figureArea = figure.width * figure.height;
                    if (area < figureArea || (area == figureArea && squareness >= Math.Abs(figure.width - figure.height)))
                    {
                        return false;
                    }
                }
            }
        }
        return true;
    }

    public void InstantiateQuoxBear(int x, int y, int width, int height)
    {
        var bear = Factory.MakeBear(x, y, width, height, SceneObject, forceNew: true);
        PlaceholderBear.Fit(bear, width, height);
        bear.SceneObject.AddComponent<BoxCollider2D>().Size = new System.Numerics.Vector2(BearColliderSize, BearColliderSize);
        if (bearTeamDefinitions.Length > 0)
        {
            bear.Skin(bearTeamDefinitions[GlobalRandom.Range(bearTeamDefinitions.Length)]);
        }
        var button = bear.GetComponent<Button>() ?? bear.SceneObject.AddComponent<Button>();
        button.Interactable = true;
        button.OnClick.AddListener(() => GameEvents.OnQuoxBearClicked.Invoke(bear));
        Place(bear.SceneObject);
    }

    public void UpdateBiggestBear()
    {
        biggestBear = null;
        var best = 0;
        foreach (var bear in quoxBears)
        {
            var tile = bear.GetComponent<QuoxTile>()!;
            if (tile.width * tile.height > best)
            {
                biggestBear = bear;
                best = tile.width * tile.height;
            }
        }
    }

    private void RebuildBearRects(int width, int height)
    {
        bearRectsToTry.Clear();
        for (var w = width; w >= 1; w--)
        {
            for (var h = height; h >= 1; h--)
            {
                bearRectsToTry.Add(new Point(w, h));
            }
        }
        // Stable, so of a w × h and an h × w size the wider is tried first.
        var ordered = bearRectsToTry.OrderByDescending(size => size.x * size.y).ThenBy(size => Math.Abs(size.x - size.y)).ToList();
        bearRectsToTry.Clear();
        bearRectsToTry.AddRange(ordered);
    }

    private void FormBears(Board board)
    {
        foreach (var size in bearRectsToTry)
        {
            for (var x = 0; x <= grid.GetLength(0) - size.x; x++)
            {
                for (var y = 0; y <= grid.GetLength(1) - size.y; y++)
                {
                    if (!CanMakeBearOn(board, x, y, size.x, size.y))
                    {
                        continue;
                    }
                    for (var i = x; i < x + size.x; i++)
                    {
                        for (var j = y; j < y + size.y; j++)
                        {
                            if (grid[i, j] is { } element)
                            {
                                ClearCellsOf(element);
                                MarkForRemoval(element);
                            }
                        }
                    }
                    InstantiateQuoxBear(x, y, size.x, size.y);
                }
            }
        }
    }
}
