/*
 * Keeps the scene objects of the board in two arrays indexed by cell, one for tile elements and
 * one for decorations, and converts cell coordinates to local and world positions. Assigning a
 * match definition despawns the old elements, sizes both arrays anew and announces the change.
 * From then on Update calls Render whenever Dirty is set, a match and definition exist and no
 * end-of-turn sequence is running. An element that covers several cells is stored in each of them,
 * so removal goes through ClearCellsOf before the factory takes the object back.
 */
using System.Collections;
using System.Numerics;
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// The board view: one element object per cell and one bear figure per rectangle of bear cells, on a grid centred
/// on the view. It follows the model lazily: whoever changes the model sets <see cref="Dirty"/>, and the next frame
/// compares every cell with its element, creates the new ones hidden, marks the old ones for removal and plays the
/// change as one end-of-turn sequence.
/// </summary>
public sealed partial class BoardRenderer : Component
{
    /// <summary>
    /// Used twice by the flyup: as the pause before the text moves, and as the closing wait that
    /// outlasts the tweens, the longest of which takes 0.7 seconds. The whole routine therefore
    /// runs for about two seconds.
    /// </summary>
    private const float FlyupHoldSeconds = 1f;
    private const float FlyupFadeSeconds = 0.5f;
    private const float FlyupMoveSeconds = 0.7f;
    private const float FlyupShrinkSeconds = 0.2f;
    /// <summary>
    /// Delay plus shrink is 0.5 + 0.2 = 0.7 seconds, equal to FlyupMoveSeconds, so the text
    /// vanishes just as it reaches the score. Change these three together.
    /// </summary>
    private const float FlyupShrinkDelaySeconds = 0.5f;

    public QuoxGrass? GrassRenderer;
    public SceneObject? FloaterContainer;
    public Image? BigBearHighlightBackground;
    public RichTextLabel? BigBearDescription;
    /// <summary>The bars over the board; the caption stays under their lowest edge.</summary>
    public RectTransform? BigBearCaptionCeiling;
    /// <summary>
    /// Distance between neighbouring cell centres in local units. With a dimensions.Width of 8,
    /// cell x = 0 has its centre at 144 * (0 + 0.5 - 4) = -504.
    /// </summary>
    public Vector2 Spacing = new(144f, 144f);
    public BoardElementFactory? ElementFactory;
    public bool EndOfTurnSequence;
    public bool Dirty;

    private QuoxMatchDefinition? matchDefinition;
    private QuoxBear? biggestBear;
    private bool isAnimatingStateChange;
    private IntBounds dimensions;
    /// <summary>
    /// Starts as 0 by 0, so the loops over it do nothing until a definition gives it a size.
    /// </summary>
    private SceneObject?[,] grid = new SceneObject?[0, 0];
    private SceneObject?[,] doodads = new SceneObject?[0, 0];
    private readonly List<Point> bearRectsToTry = [];
    private BearDefinition[] bearTeamDefinitions = [];
    private readonly List<QuoxTile> newTiles = [];
    private readonly List<QuoxTile> tilesToScore = [];
    private readonly List<QuoxTile> removedTiles = [];
    private readonly List<TileLifetime> agedAliveTiles = [];
    private readonly List<TileLifetime> removedAliveTiles = [];
    private readonly List<TileLifetime> aliveTilesToRock = [];
    private readonly List<TileLifetime> aliveTilesToScore = [];
    private readonly List<QuoxBear> quoxBears = [];
    private readonly List<QuoxBear> newQuoxBears = [];
    private readonly List<QuoxBear> removedQuoxBears = [];
    private bool firstRock = true;
    private readonly List<QuoxRock> newQuoxRocks = [];
    private readonly List<QuoxRock> removedQuoxRocks = [];
    private readonly List<FreezableTile> thawedTiles = [];
    private readonly List<QuoxSpecialTile> newQuoxSpecialTiles = [];
    private readonly List<QuoxSpecialTile> quoxSpecialTilesToRock = [];
    private readonly List<QuoxSpecialTile> removedQuoxSpecialTiles = [];
    private readonly List<Animator> sunMoonSpecialCases = [];
    private readonly CancellationToken timerPauser = new(false);

    public MatchController? MatchController { get; set; }

    public QuoxMatchDefinition? MatchDefinition
    {
        get => matchDefinition;
        // Assigning is not a plain store: it despawns the current elements and replaces both cell
        // arrays, even when the same definition is set again.
        set => SetMatchDefinition(value);
    }

    /// <summary>Raised at the end of every render.</summary>
    public event Action? RenderCompleted;

    public int NumBears => quoxBears.Count;

    /// <summary>
    /// Hands out the live list, not a copy, so a caller that changes it changes the view's own
    /// record, and one that enumerates it must not clear the board meanwhile.
    /// </summary>
    public List<QuoxBear> AllQuoxBears => quoxBears;

    /// <summary>Every bear size that fits the board, in the order the search tries them.</summary>
    public IReadOnlyList<Point> BearRectsToTry => bearRectsToTry;

    /// <summary>True while an end-of-turn sequence plays.</summary>
    public bool IsAnimatingStateChange => isAnimatingStateChange;

    /// <summary>
    /// Null means an empty cell. Coordinates outside the current board throw, and a block over
    /// several cells is returned for each cell it occupies.
    /// </summary>
    public SceneObject? GetObjectAt(int x, int y) => grid[x, y];

    /// <summary>The local centre of a width × height block whose lower-left cell is (x, y).</summary>
    public Vector2 CoordToPosition(float x, float y, float width, float height) => new(
        Spacing.X * (x + width * 0.5f - dimensions.Width * 0.5f),
        Spacing.Y * (y + height * 0.5f - dimensions.Height * 0.5f));

    /// <summary>
    /// Takes the centre of the single cell through the view's transform, so the result follows the
    /// view's position and scale; the depth is dropped.
    /// </summary>
    public Vector2 WorldspacePositionForTile(int x, int y)
    {
        var world = Transform.TransformPoint(new Vector3(CoordToPosition(x, y, 1f, 1f), 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>
    /// Grows a world-space box around the cell centres, widened by half a cell on each side. With a
    /// spacing of 144 and a world scale of 0.5, half a cell is 36. Pass at least one cell: with
    /// none, the extreme starting values remain and the size comes out negative.
    /// </summary>
    public Rect BoundsOfCells(IEnumerable<Point> cells)
    {
        var scale = Transform.LossyScale;
        var half = new Vector2(Spacing.X * scale.X, Spacing.Y * scale.Y) * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(-float.MaxValue);
        foreach (var cell in cells)
        {
            var centre = WorldspacePositionForTile(cell.x, cell.y);
            min = Vector2.Min(min, centre - half);
            max = Vector2.Max(max, centre + half);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Scans each column from y = 0 upwards, starting at x = 0, and returns the first element met,
    /// or null on an empty board.
    /// </summary>
    public SceneObject? GetSampleBoardObject()
    {
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var y = 0; y < grid.GetLength(1); y++)
            {
                if (grid[x, y] is { } element)
                {
                    return element;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Sorts the bears by a random key and takes the first with the skin, so the pick varies
    /// between calls; null when no bear wears it.
    /// </summary>
    public QuoxBear? FindRandomBearWithSkin(string skinName) =>
        quoxBears.OrderBy(_ => GlobalRandom.Value()).FirstOrDefault(bear => bear.SkinName == skinName);

    public void RemoveTileAt(int x, int y)
    {
        if (grid[x, y] is { } element)
        {
            // Must come before the factory call, because it reads the tile's position and size
            // from the element, and the other cells of a block would otherwise keep pointing at a
            // removed object.
            ClearCellsOf(element);
            Factory.ForceDisappear(element);
        }
        // Still needed after ClearCellsOf, which leaves the array untouched for an element without
        // a QuoxTile.
        grid[x, y] = null;
    }

    public void RemoveDoodadAt(int x, int y)
    {
        if (doodads[x, y] is { } doodad)
        {
            doodad.Destroy();
        }
        doodads[x, y] = null;
    }

    /// <summary>Removes every element and decoration; an element over several cells goes once and leaves all of them.</summary>
    public void ClearWholeBoard()
    {
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var y = 0; y < grid.GetLength(1); y++)
            {
                // For a 2 × 2 block the first cell visited empties all four, so the later visits
                // find null and the factory gets the object once.
                RemoveTileAt(x, y);
                RemoveDoodadAt(x, y);
            }
        }
        quoxBears.Clear();
        biggestBear = null;
    }

    /// <summary>
    /// Empties the element array only; decorations and the list of bears are left to
    /// ClearWholeBoard. Without a definition it returns before the factory could be asked for.
    /// </summary>
    public void DespawnAllBoardElements()
    {
        if (matchDefinition == null)
        {
            return;
        }
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var y = 0; y < grid.GetLength(1); y++)
            {
                RemoveTileAt(x, y);
            }
        }
    }

    /// <summary>Flies a score text from the element to the score display; the caller starts it on the view.</summary>
    public IEnumerator CreateFlyupFromBoardToScore(SceneObject element, int value)
    {
        var container = FloaterContainer ?? SceneObject;
        var floater = Factory.MakeFloatingText(element, L10n.Get("Npts", value), container, Color.White);
        yield return Wait.ForSeconds(FlyupHoldSeconds);
        if (floater.GetComponentInChildren<Image>() is { } image)
        {
            image.FadeTo(0f, FlyupFadeSeconds).SetLink(floater);
        }
        // Looked up after the hold, so the text flies to the score area of the match current at
        // that moment. Without one it shrinks where it is.
        var match = QuoxGame.Instance.Match as QuoxMatch;
        if (match?.ScoreArea is { } scoreArea)
        {
            floater.Transform.MoveTo(scoreArea.ScoreTweenTarget, FlyupMoveSeconds).SetEase(Ease.InOutQuad).SetLink(floater);
        }
        floater.Transform.ScaleTo(Vector3.Zero, FlyupShrinkSeconds).SetDelay(FlyupShrinkDelaySeconds)
            .OnStart(() => match?.UpdateScoreText())
            .OnComplete(() => Factory.DisappearFloatingText(floater))
            .SetLink(floater);
        yield return Wait.ForSeconds(FlyupHoldSeconds);
    }

    public void AnimateStateChange() => StartRoutine(AnimateStateChangeRoutine());

    protected override void Start()
    {
        // A factory assigned beforehand wins; the game's shared one is only the fallback.
        ElementFactory ??= QuoxGame.Instance.BoardElementFactory;
    }

    protected override void Update()
    {
        // A render waits for the running sequence, so two sequences never share the lists.
        if (Dirty && !isAnimatingStateChange && MatchController?.Match != null && matchDefinition != null)
        {
            // Cleared before rendering, so a change flagged during Render is kept for a later
            // frame instead of being wiped.
            Dirty = false;
            Render();
        }
    }

    protected override void OnDestroy() => DespawnAllBoardElements();

    private BoardElementFactory Factory =>
        ElementFactory ?? throw new InvalidOperationException("The board view has no element factory.");

    private void SetMatchDefinition(QuoxMatchDefinition? definition)
    {
        // Has to run while the old definition and arrays are still in place: it returns early on a
        // null definition and finds the elements through the old array.
        DespawnAllBoardElements();
        matchDefinition = definition;
        if (definition == null)
        {
            return;
        }
        var size = definition.BoardSize;
        dimensions = new IntBounds(0, 0, size.x - 1, size.y - 1);
        grid = new SceneObject?[size.x, size.y];
        doodads = new SceneObject?[size.x, size.y];
        RebuildBearRects(size.x, size.y);
        bearTeamDefinitions = TeamBears(definition);
        // Raised last, so listeners already see the new arrays, bear sizes and team bears. Setting
        // null returns earlier and raises nothing.
        GameEvents.BoardDimensionChanged.Invoke();
    }

    /// <summary>
    /// Walks the rectangle the tile reports: at (2, 1) with width 2 and height 3 it visits x 2 to 3
    /// and y 1 to 3.
    /// </summary>
    private void ClearCellsOf(SceneObject element)
    {
        if (element.GetComponent<QuoxTile>() is not { } tile)
        {
            return;
        }
        for (var x = tile.x; x < tile.x + tile.width; x++)
        {
            for (var y = tile.y; y < tile.y + tile.height; y++)
            {
                // The identity test spares a cell that meanwhile holds another element. The limits
                // cover only the upper edges, so tile.x and tile.y must not be negative.
                if (x < grid.GetLength(0) && y < grid.GetLength(1) && ReferenceEquals(grid[x, y], element))
                {
                    grid[x, y] = null;
                }
            }
        }
    }
}
