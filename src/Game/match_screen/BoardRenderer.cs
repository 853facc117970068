using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// The board view: one cell view per board cell, redrawn from the model in the frame after it was marked dirty.
/// Letters carry toggles whose changes become the bus's letter events.
/// </summary>
public sealed class BoardRenderer : Component
{
    public const float CellSize = 72f;

    private static readonly Color LetterColor = new Color32(255, 242, 214, 255);
    private static readonly Color SelectedColor = new Color32(245, 212, 140, 255);
    private static readonly Color RockColor = new Color32(150, 140, 132, 255);
    private static readonly Color BearColor = new Color32(196, 140, 84, 255);
    private static readonly Color GrassColor = new Color32(150, 196, 110, 255);
    private static readonly Color SpecialColor = new Color32(190, 170, 230, 255);

    private readonly List<QuoxLetter> views = [];
    private int dirtyFrame = -1;

    /// <summary>The size of one cell in the view's local units.</summary>
    public Vector2 Spacing { get; set; } = new(CellSize, CellSize);

    public MatchController? MatchController { get; set; }

    public QuoxMatchDefinition? MatchDefinition { get; set; }

    /// <summary>The local centre of a width × height block whose lower-left cell is (x, y), the board centred on the view.</summary>
    public Vector2 CoordToPosition(float x, float y, float width, float height)
    {
        var size = MatchDefinition?.BoardSize ?? default;
        return new Vector2(Spacing.X * (x + width * 0.5f - size.x * 0.5f), Spacing.Y * (y + height * 0.5f - size.y * 0.5f));
    }

    /// <summary>True from a change of the board until the frame after, when it has been drawn.</summary>
    public bool Dirty { get; private set; }

    /// <summary>Raised after each finished drawing of the board.</summary>
    public event Action? RenderCompleted;

    public IReadOnlyList<QuoxLetter> Views => views;

    public void MarkDirty()
    {
        Dirty = true;
        dirtyFrame = Time.FrameCount;
    }

    /// <summary>The end of a turn; the animated sequence comes with the board's art.</summary>
    public void EndOfTurnSequence()
    {
    }

    /// <summary>The cells of the largest group of side-by-side bear tiles.</summary>
    public int GetBiggestBearArea() => MatchController?.Match is { } match ? BearGroups.Largest(match.Board) : 0;

    /// <summary>Scores the bears at the end of the match, then calls <paramref name="onDone"/>; until bears are drawn that is at once.</summary>
    public void AnimateScoreBears(Action onDone) => onDone();

    /// <summary>Removes every cell view once the end-of-game screens cover the board.</summary>
    public void ClearWholeBoard()
    {
        foreach (var view in views)
        {
            view.SceneObject.Destroy();
        }
        views.Clear();
    }

    /// <summary>The view of a cell; none before the board was first drawn.</summary>
    public QuoxLetter? ViewAt(int x, int y) => views.Find(view => view.Tile.x == x && view.Tile.y == y);

    protected override void Update()
    {
        if (Dirty && Time.FrameCount > dirtyFrame && MatchController?.Match is { } match)
        {
            Render(match.Board);
            Dirty = false;
            RenderCompleted?.Invoke();
            GameEvents.FinishedAnimatingStateChange.Invoke();
        }
    }

    private void Render(Board board)
    {
        if (views.Count != board.Width * board.Height)
        {
            Build(board);
        }
        foreach (var view in views)
        {
            Paint(view, board.Tiles[view.Tile.x][view.Tile.y]);
        }
    }

    private void Build(Board board)
    {
        foreach (var view in views)
        {
            view.SceneObject.Destroy();
        }
        views.Clear();
        var origin = new Vector2(-(board.Width - 1) * CellSize / 2f, -(board.Height - 1) * CellSize / 2f);
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                views.Add(CreateView(x, y, origin + new Vector2(x * CellSize, y * CellSize)));
            }
        }
    }

    private QuoxLetter CreateView(int x, int y, Vector2 position)
    {
        var image = Sliced(SceneObject, $"Tile {x} {y}", "panel_paper", new Vector2(CellSize - 4f, CellSize - 4f), position);
        image.SceneObject.AddComponent<QuoxTile>().Initialize(SceneObject, x, y, 1, 1);
        image.SceneObject.AddComponent<Toggle>().TargetGraphic = image;
        var label = Text(image.SceneObject, "Letter", "", Vector2.Zero, 40f, CellSize);
        label.Bold = true;
        var view = image.SceneObject.AddComponent<QuoxLetter>();
        view.CharacterLabel = image.SceneObject.AddComponent<TextRenderer>();
        view.TileTopRenderer = view.TileEdgeRenderer = view.TileBaseRenderer = image.SceneObject.AddComponent<SpriteRenderer>();
        view.Toggle.OnValueChanged.AddListener(on =>
        {
            image.Color = on ? SelectedColor : LetterColor;
            (on ? GameEvents.LetterSelected : GameEvents.LetterDeselected).Invoke(view);
        });
        return view;
    }

    private static void Paint(QuoxLetter view, Tile tile)
    {
        var image = view.GetComponent<Image>()!;
        var isLetter = tile.Contents.Type == TileContentsType.Letter;
        view.Toggle.Interactable = isLetter && !tile.Frozen;
        view.Toggle.SetIsOnWithoutNotify(isLetter && tile.IsToggled);
        view.GetComponentInChildren<TextLabel>()!.Text = tile.Contents.Type is TileContentsType.Letter or TileContentsType.Special
            ? (tile.Contents.Character ?? "").ToUpperInvariant()
            : "";
        image.Color = tile.Contents.Type switch
        {
            TileContentsType.Letter => tile.IsToggled ? SelectedColor : LetterColor,
            TileContentsType.Rock => RockColor,
            TileContentsType.Bear => BearColor,
            TileContentsType.Special or TileContentsType.Quiz => SpecialColor,
            _ => GrassColor,
        };
    }
}
