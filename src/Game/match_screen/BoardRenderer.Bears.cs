using System.Collections;
using System.Numerics;
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Tweening;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

public sealed partial class BoardRenderer
{
    private const float BearColliderSize = 144f;
    private const int BigBearSortingOrder = 100;
    private const float HighlightFadeSeconds = 1f;
    private const float CaptionMoveSeconds = 1f;
    private const float HighlightSoundDelaySeconds = 1f;
    private const float CaptionGap = 50f;
    private const float CaptionClearOfCeiling = 10f;
    private const string BigBearDescriptionKey = "MatchBigBearDescription";

    /// <summary>The share of its cells' height that a board bear's body fills (its sizing draws it at 0.84).</summary>
    private const float BearBodyHeightShare = 0.84f;

    // Every missing team bear is reported once, however many figures wear the default skin for it.
    private static readonly HashSet<string> reportedMissingBears = new(StringComparer.Ordinal);

    /// <summary>The bear-cell count of every rectangle from (0, 0) to each corner, so a rectangle is tested in constant time.</summary>
    private int[,] bearCellSums = new int[1, 1];
    private bool isFormingBears;
    private float? highlightOpacity;

    public int GetBiggestBearArea()
    {
        if (biggestBear == null || biggestBear.IsDestroyed)
        {
            UpdateBiggestBear();
        }
        return biggestBear is { } bear ? bear.Tile.width * bear.Tile.height : 0;
    }

    /// <summary>Highlights the biggest bear with its size and bonus, then calls <paramref name="onDone"/>.</summary>
    public void AnimateScoreBears(Action? onDone) => StartRoutine(AnimateScoreBearsRoutine(onDone));

    public void HideBigBearHighlight()
    {
        if (BigBearHighlightBackground is { } background)
        {
            background.FadeTo(0f, HighlightFadeSeconds).OnComplete(() => background.SceneObject.SetActive(false)).SetLink(background.SceneObject);
        }
        if (BigBearDescription is { } description)
        {
            description.FadeTo(0f, HighlightFadeSeconds).SetLink(description.SceneObject);
        }
    }

    public bool CanMakeBearOn(Board board, int xMin, int yMin, int width, int height)
    {
        if (!IsAllBear(board, xMin, yMin, width, height))
        {
            return false;
        }
        var area = width * height;
        var squareness = Math.Abs(width - height);
        for (var x = xMin; x < xMin + width; x++)
        {
            for (var y = yMin; y < yMin + height; y++)
            {
                if (grid[x, y]?.GetComponent<QuoxBear>() is { } figure)
                {
                    var figureArea = figure.Tile.width * figure.Tile.height;
                    if (area < figureArea || (area == figureArea && squareness >= Math.Abs(figure.Tile.width - figure.Tile.height)))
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
        bear.idleGroup = IdleGroup.in_a_match;
        bear.IsMatchBear = true;
        bear.IsDirty = true;
        SkinAsTeamBear(bear);
        var collider = bear.GetComponent<BoxCollider2D>() ?? bear.SceneObject.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(BearColliderSize, BearColliderSize);
        var button = bear.GetComponent<Button>() ?? bear.SceneObject.AddComponent<Button>();
        button.Interactable = true;
        button.OnClick.AddListener(() => GameEvents.OnQuoxBearClicked.Invoke(bear));
        for (var i = x; i < x + width; i++)
        {
            for (var j = y; j < y + height; j++)
            {
                RemoveDoodadAt(i, j);
            }
        }
        Place(bear.SceneObject);
        // The figure stands on the bottom centre of its body; lowering it by half the body sets the body in the middle of its cells.
        bear.Transform.LocalPosition -= new Vector3(0f, height * Spacing.Y * BearBodyHeightShare * 0.5f, 0f);
    }

    public void UpdateBiggestBear()
    {
        biggestBear = null;
        var best = 0;
        foreach (var bear in quoxBears)
        {
            var area = bear.Tile.width * bear.Tile.height;
            if (area > best)
            {
                biggestBear = bear;
                best = area;
            }
        }
    }

    /// <summary>Every size that fits the board, largest first, then squarest; of a w × h and an h × w size the wider.</summary>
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
        // A stable sort of sizes already listed widest first.
        var ordered = bearRectsToTry.OrderByDescending(size => size.x * size.y).ThenBy(size => Math.Abs(size.x - size.y)).ToList();
        bearRectsToTry.Clear();
        bearRectsToTry.AddRange(ordered);
        bearCellSums = new int[width + 1, height + 1];
    }

    private void FormBears(Board board)
    {
        CountBearCells(board);
        isFormingBears = true;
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
        isFormingBears = false;
        UpdateBiggestBear();
    }

    private void CountBearCells(Board board)
    {
        var (width, height) = (grid.GetLength(0), grid.GetLength(1));
        if (bearCellSums.GetLength(0) != width + 1 || bearCellSums.GetLength(1) != height + 1)
        {
            bearCellSums = new int[width + 1, height + 1];
        }
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var bear = board.Tiles[x][y].Contents.Type == TileContentsType.Bear ? 1 : 0;
                bearCellSums[x + 1, y + 1] = bear + bearCellSums[x, y + 1] + bearCellSums[x + 1, y] - bearCellSums[x, y];
            }
        }
    }

    // During a search the board stands still, so its sums are counted once; a rectangle tested by itself counts afresh.
    private bool IsAllBear(Board board, int xMin, int yMin, int width, int height)
    {
        if (!isFormingBears)
        {
            CountBearCells(board);
        }
        var count = bearCellSums[xMin + width, yMin + height] - bearCellSums[xMin, yMin + height] - bearCellSums[xMin + width, yMin] + bearCellSums[xMin, yMin];
        return count == width * height;
    }

    private void SkinAsTeamBear(QuoxBear bear)
    {
        if (bearTeamDefinitions.Length > 0)
        {
            bear.Skin(bearTeamDefinitions[GlobalRandom.Range(bearTeamDefinitions.Length)]);
            return;
        }
        bear.Skin(QuoxGame.Instance.GameDB.BearSkins.SkinWithName(DBBearSkins.DEFAULT_SKIN_NAME));
    }

    /// <summary>The team's bears in the match definition's order; a team without them, or a name the catalogue lacks, is reported once.</summary>
    private static BearDefinition[] TeamBears(QuoxMatchDefinition definition)
    {
        var team = new List<BearDefinition>();
        foreach (var name in definition.SelectedBearNames)
        {
            if (QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(name) is { } bear)
            {
                team.Add(bear);
            }
            else if (reportedMissingBears.Add(name))
            {
                Logger.LogWarning($"[board] The team bear \"{name}\" is not in the catalogue: its figures wear {DBBearSkins.DEFAULT_SKIN_NAME}");
            }
        }
        if (team.Count == 0 && reportedMissingBears.Add(""))
        {
            Logger.LogWarning($"[board] The match has no team bears: its figures wear {DBBearSkins.DEFAULT_SKIN_NAME}");
        }
        return [.. team];
    }

    private IEnumerator AnimateScoreBearsRoutine(Action? onDone)
    {
        var safeToSpeed = new CancellationToken(false);
        if (GetBiggestBearArea() > 0 && biggestBear is { } bear)
        {
            while (isAnimatingStateChange)
            {
                yield return null;
            }
            if ((QuoxGame.Instance.Match as QuoxMatch)?.postMatchSpeeder is { } speeder)
            {
                speeder.SafeToSpeedWhile(safeToSpeed);
                speeder.ListenForTapWhile(safeToSpeed);
            }
            var group = bear.GetComponent<SortingGroup>() ?? bear.SceneObject.AddComponent<SortingGroup>();
            group.SortingOrder = BigBearSortingOrder;
            ShowHighlightBackground();
            ShowCaption(bear);
            yield return Wait.ForSeconds(HighlightSoundDelaySeconds);
            QuoxGame.Instance.Sounds?.soundMap.PointsCountingUpInGame.Play();
        }
        safeToSpeed.Cancel();
        onDone?.Invoke();
    }

    private void ShowHighlightBackground()
    {
        if (BigBearHighlightBackground is not { } background)
        {
            return;
        }
        // The opacity the scene gave the shade, remembered before the first fade out takes it to 0.
        highlightOpacity ??= background.Color.A;
        var target = highlightOpacity.Value;
        background.SceneObject.SetActive(true);
        background.Color = background.Color with { A = 0f };
        background.FadeTo(target, HighlightFadeSeconds).SetLink(background.SceneObject);
    }

    // The caption lives on the screen, the bear in the world: it starts over the bear's cells and slides to just above
    // them, clear of the guide bear's bubble, which covers the lower board at the end.
    private void ShowCaption(QuoxBear bear)
    {
        if (BigBearDescription is not { } description)
        {
            return;
        }
        var tile = bear.Tile;
        description.SceneObject.SetActive(true);
        description.Text = L10n.Get(BigBearDescriptionKey, tile.width, tile.height, MatchController?.RawBigBearScore ?? 0);
        description.Color = description.Color with { A = 1f };
        var centre = CoordToPosition(tile.x, tile.y, tile.width, tile.height);
        var upper = centre + new Vector2(0f, tile.height * 0.5f * Spacing.Y);
        var (middle, edge) = (ScreenPointOf(centre), ScreenPointOf(upper));
        var above = edge + Vector2.Normalize(edge - middle) * CaptionGap;
        // The caption's rectangle places it from its anchors, so it is moved in its parent's space.
        var caption = RectTransform.Of(description.SceneObject);
        caption.AnchoredPosition = InParentOf(caption, middle);
        caption.AnchoredMoveTo(InParentOf(caption, above), CaptionMoveSeconds).SetLink(description.SceneObject);
    }

    // A caption over a bear at the board's edge is kept on the screen and under the bars above the board.
    private Vector2 InParentOf(RectTransform rect, Vector2 screenPoint)
    {
        if (rect.Transform.Parent is not { } parent)
        {
            return screenPoint;
        }
        var local = parent.InverseTransformPoint(new Vector3(screenPoint, 0f));
        var screen = RectTransform.Of(parent.SceneObject).Rect;
        var room = Math.Max(0f, (screen.Width - rect.Rect.Width) * 0.5f);
        var ceiling = CeilingIn(parent, screen.YMax) - rect.Rect.Height * 0.5f - CaptionClearOfCeiling;
        return new Vector2(Math.Clamp(local.X, -room, room), Math.Min(local.Y, ceiling));
    }

    private float CeilingIn(Transform parent, float screenTop)
    {
        if (BigBearCaptionCeiling is not { } bars)
        {
            return screenTop;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        bars.GetWorldCorners(corners);
        return Math.Min(screenTop, parent.InverseTransformPoint(corners[0]).Y);
    }

    private Vector2 ScreenPointOf(Vector2 local) => World.View.WorldToScreen(Transform.TransformPoint(new Vector3(local, 0f)));
}
