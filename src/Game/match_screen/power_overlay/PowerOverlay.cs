using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// The targeting overlay shown while a power is armed: it names the power, explains it, and highlights the cells it
/// may be aimed at. The first pick of a two-cell power pulses until the second is made. It lives on the screen's
/// canvas, so each highlight is placed where the board view shows its cell.
/// </summary>
public sealed class PowerOverlay : Component
{
    /// <summary>A highlight is this many times the board's cell size.</summary>
    public const float TILE_HIGHLIGHT_SCALE_FACTOR = 1.3f;

    /// <summary>A highlight sits higher than its cell by this share of its own height.</summary>
    public const float TILE_HIGHLIGHT_VERTICAL_NUDGE_PERCENT = 0.025f;

    public TextLabel? TileDescription;
    public TextLabel? BoardDescription;
    public RectTransform BackgroundFill = null!;
    public Color HighlightLow = new(1f, 0.949f, 0.839f, 0.35f);
    public Color HighlightHigh = new(1f, 0.949f, 0.839f, 1f);
    public float CycleTime = 0.5f;
    public SceneObject? TileFooter;
    public SceneObject? BoardFooter;
    public Image TileHighlightTemplate = null!;

    private readonly Dictionary<TileCoordinate, Image> tileHighlights = [];
    private Image? firstSelectionHighlight;
    private Color startingColor;
    private SpecialTileDefinition? definition;

    public IReadOnlyDictionary<TileCoordinate, Image> TileHighlights => tileHighlights;

    /// <summary>The highlight of a two-cell power's first pick while it pulses.</summary>
    public Image? PulsingHighlight => firstSelectionHighlight;

    private static QuoxMatch? Match => QuoxGame.HasInstance ? QuoxGame.Instance.Match as QuoxMatch : null;

    /// <summary>A power is applied to the whole board when it may be aimed at every cell without a filter.</summary>
    public static bool IsBoardWide(SpecialTileDefinition definition) =>
        definition.SelectableTileTypes is not { } rule || (rule.Type == TileTarget.TileTargetType.EntireBoard && rule.Filters.Length == 0);

    /// <summary>
    /// The first pick's colour at a game time: it rises to <paramref name="high"/> and back during the first half of
    /// each cycle and rests at <paramref name="low"/> during the second.
    /// </summary>
    public static Color PulseColor(Color low, Color high, float time, float cycleTime)
    {
        var cycle = cycleTime > 0f ? cycleTime : 0.5f;
        var t = Math.Clamp(MathF.Sin(2f * MathF.PI * (time % cycle) / cycle), 0f, 1f);
        return new Color(low.R + (high.R - low.R) * t, low.G + (high.G - low.G) * t, low.B + (high.B - low.B) * t, low.A + (high.A - low.A) * t);
    }

    /// <summary>Fills the overlay for the armed power: its explanation, its footer and its highlighted cells.</summary>
    public void InitWithTargetedPower(SpecialTileDefinition power)
    {
        definition = power;
        firstSelectionHighlight = null;
        ClearHighlights();
        var boardWide = IsBoardWide(power);
        var text = L10n.Get("PowerOverlayText", power.GetNameL10n(), power.GetLongDescription());
        SetText(boardWide ? BoardDescription : TileDescription, text);
        SetText(boardWide ? TileDescription : BoardDescription, "");
        BoardFooter?.SetActive(boardWide);
        TileFooter?.SetActive(!boardWide);
        if (boardWide || Match is not { } match || match.MatchController.Match is not { } current)
        {
            return;
        }
        foreach (var tile in power.SelectableTileTypes!.Evaluate(null, current.Board))
        {
            PlaceHighlight(match.BoardRenderer, tile);
        }
    }

    /// <summary>The cancel button: disarms the power and hides the overlay.</summary>
    public void OnCancel() => Match?.CancelOutOfUsingAPower();

    /// <summary>The activate button of a board-wide power: applies it to the board.</summary>
    public void OnActivate_UITarget()
    {
        if (Match is { } match && match.BoardRenderer.GetSampleBoardObject() is { } element)
        {
            match.OnTileClick(element);
        }
    }

    protected override void Update()
    {
        if (definition is not { IsTwoTilePower: true } || Match is not { } match)
        {
            return;
        }
        if (match.TargetedTile is { } first)
        {
            if (firstSelectionHighlight == null && tileHighlights.TryGetValue(new TileCoordinate(first.x, first.y), out var highlight))
            {
                firstSelectionHighlight = highlight;
                startingColor = highlight.Color;
                // Highlights overlap their neighbours; the pick is drawn over them.
                highlight.SceneObject.SetAsLastSibling();
            }
            if (firstSelectionHighlight != null)
            {
                firstSelectionHighlight.Color = PulseColor(HighlightLow, HighlightHigh, World.Time.Time, CycleTime);
            }
        }
        else if (firstSelectionHighlight != null)
        {
            firstSelectionHighlight.Color = startingColor;
            firstSelectionHighlight = null;
        }
    }

    protected override void OnDisable()
    {
        ClearHighlights();
        firstSelectionHighlight = null;
        definition = null;
    }

    // The board lives in the world and the overlay on the canvas: a cell's centre goes through the screen to the fill.
    private void PlaceHighlight(BoardRenderer board, Tile tile)
    {
        var view = World.View;
        var scale = board.Transform.LossyScale;
        var size = new Vector2(board.Spacing.X * scale.X, board.Spacing.Y * scale.Y) * (TILE_HIGHLIGHT_SCALE_FACTOR / view.UnitsPerPixel);
        var centre = board.WorldspacePositionForTile(tile.x, tile.y);
        if (!BackgroundFill.ScreenPointToLocal(view.WorldToScreen(new Vector3(centre, 0f)), out var local))
        {
            return;
        }
        var highlight = TileHighlightTemplate.SceneObject.Clone(BackgroundFill.SceneObject).GetComponent<Image>()!;
        highlight.SceneObject.Name = $"Highlight {tile.x},{tile.y}";
        highlight.SceneObject.SetActive(true);
        var rect = highlight.RectTransform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = local + new Vector2(0f, size.Y * TILE_HIGHLIGHT_VERTICAL_NUDGE_PERCENT);
        tileHighlights[new TileCoordinate(tile.x, tile.y)] = highlight;
    }

    private void ClearHighlights()
    {
        foreach (var highlight in tileHighlights.Values)
        {
            highlight.SceneObject.Destroy();
        }
        tileHighlights.Clear();
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
