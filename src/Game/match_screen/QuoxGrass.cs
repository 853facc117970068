using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The grass under the board as one surface whose border follows the grass cells: a piece at every corner where
/// four cells meet, each showing the shape that the four cells around it call for. Redraws the pieces around a
/// changed cell, or all of them when the board changes as a whole.
/// </summary>
public sealed class QuoxGrass : Component
{
    public const string PoolName = "Grass";

    /// <summary>While true, redraws wait; requests made meanwhile pile up and are drawn on the first free frame.</summary>
    public bool IsUpdatesFrozen;

    public SceneObject? quoxGrassTileTemplate;

    public BoardRenderer? boardRenderer;

    private QuoxGrassTile?[,]? grass;
    private ObjectPool? pool;
    private UpdateState dirtyState = UpdateState.DirtyAll;
    private Point dirty;
    private bool listening;
    private bool listeningToBoardPopulated;

    public enum UpdateState
    {
        Clean = 0,
        DirtyAll = 1,
        DirtySpecific = 2,
    }

    internal UpdateState DirtyState => dirtyState;

    /// <summary>
    /// A grass layer for the board view, on its own object beside the view so that the view's children stay its
    /// elements. Both sort as groups, the grass just below the board.
    /// </summary>
    public static QuoxGrass Create(Scene scene, BoardRenderer view)
    {
        var layer = scene.CreateObject("Grass");
        // The board sorts as one group, so its rows keep above the grass whatever orders the row sorting gives them.
        var board = view.GetComponent<SortingGroup>() ?? view.SceneObject.AddComponent<SortingGroup>();
        layer.AddComponent<SortingGroup>().SortingOrder = board.SortingOrder - 1;
        var template = layer.CreateChild("Grass piece");
        template.SetActive(false);
        template.AddComponent<QuoxGrassTile>().grassRenderer = template.AddComponent<SpriteRenderer>();
        var grass = layer.AddComponent<QuoxGrass>();
        grass.quoxGrassTileTemplate = template;
        grass.boardRenderer = view;
        view.GrassRenderer = grass;
        return grass;
    }

    /// <summary>The piece at corner (i, j), below and left of cell (i, j); none before the first redraw.</summary>
    internal QuoxGrassTile? PieceAt(int i, int j) =>
        grass != null && i >= 0 && j >= 0 && i < grass.GetLength(0) && j < grass.GetLength(1) ? grass[i, j] : null;

    /// <summary>Redraws around one cell; a second request before the redraw makes it redraw everything.</summary>
    public void MakeDirty(int x, int y)
    {
        dirty = new Point(x, y);
        dirtyState = dirtyState == UpdateState.Clean ? UpdateState.DirtySpecific : UpdateState.DirtyAll;
    }

    public void MakeDirtyAll() => dirtyState = UpdateState.DirtyAll;

    /// <summary>Grass, and special tiles that are not tapped to act, lie on grass; nothing outside the board does.</summary>
    public static bool ShouldRenderGrassAt(Board board, int x, int y)
    {
        if (!board.ValidCoord(x, y))
        {
            return false;
        }
        var tile = board.Tiles[x][y];
        return tile.Contents.Type switch
        {
            TileContentsType.Grass => true,
            TileContentsType.Special => tile.TileBehavior?.Activated != true,
            _ => false,
        };
    }

    protected override void Start()
    {
        GameEvents.QuoxLettersChanged.AddListener(MakeDirty);
        GameEvents.QuoxBearsChanged.AddListener(MakeDirty);
        GameEvents.QuoxRocksChanged.AddListener(MakeDirty);
        GameEvents.BoardDimensionChanged.AddListener(MakeDirtyAll);
        listening = true;
        if (QuoxGame.HasInstance && QuoxGame.Instance.Match != null)
        {
            GameEvents.BoardPopulated.AddListener(MakeDirtyAll);
            listeningToBoardPopulated = true;
        }
    }

    protected override void Update()
    {
        if (dirtyState == UpdateState.Clean || IsUpdatesFrozen || boardRenderer?.MatchController?.Match?.Board is not { } board)
        {
            return;
        }
        if (dirtyState == UpdateState.DirtyAll)
        {
            if (!EnsurePieces())
            {
                return;
            }
            UpdatePieces(board, 0, grass!.GetLength(0) - 1, 0, grass.GetLength(1) - 1);
        }
        else if (grass != null)
        {
            UpdatePieces(board, dirty.x - 1, dirty.x + 1, dirty.y - 1, dirty.y + 1);
        }
        dirtyState = UpdateState.Clean;
    }

    // The layout moves and scales the board view; the grass lies on it wherever it goes.
    protected override void LateUpdate()
    {
        if (boardRenderer == null || boardRenderer.SceneObject.Parent != SceneObject.Parent)
        {
            return;
        }
        var view = boardRenderer.Transform;
        if (Transform.LocalPosition != view.LocalPosition)
        {
            Transform.LocalPosition = view.LocalPosition;
        }
        if (Transform.LocalScale != view.LocalScale)
        {
            Transform.LocalScale = view.LocalScale;
        }
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            GameEvents.QuoxLettersChanged.RemoveListener(MakeDirty);
            GameEvents.QuoxBearsChanged.RemoveListener(MakeDirty);
            GameEvents.QuoxRocksChanged.RemoveListener(MakeDirty);
            GameEvents.BoardDimensionChanged.RemoveListener(MakeDirtyAll);
        }
        if (listeningToBoardPopulated)
        {
            GameEvents.BoardPopulated.RemoveListener(MakeDirtyAll);
        }
        ReturnPieces();
        if (pool != null && World.Pools.TryGet(PoolName, out var registered) && registered == pool)
        {
            // Its holder and template go with this layer's scene; the next match scene brings its own.
            World.Pools.Remove(PoolName);
        }
    }

    /// <summary>Makes a piece for every corner of the board, keeping the set when the size did not change.</summary>
    private bool EnsurePieces()
    {
        if (boardRenderer?.MatchDefinition is not { } definition || quoxGrassTileTemplate == null)
        {
            return false;
        }
        var size = definition.BoardSize;
        int width = size.x + 1, height = size.y + 1;
        if (grass != null)
        {
            if (grass.GetLength(0) == width && grass.GetLength(1) == height)
            {
                return true;
            }
            ReturnPieces();
        }
        grass = new QuoxGrassTile?[width, height];
        var sprites = QuoxGame.Instance.CurrentBoardSkin.GrassSprites;
        var from = Pool;
        for (var i = 0; i < width; i++)
        {
            for (var j = 0; j < height; j++)
            {
                var piece = from.Spawn<QuoxGrassTile>(SceneObject)
                    ?? throw new InvalidOperationException("The grass piece template has no QuoxGrassTile.");
                piece.SceneObject.Name = $"Grass {i},{j}";
                piece.Transform.LocalScale = Vector3.One;
                var position = boardRenderer.CoordToPosition(i - 0.5f, j - 0.5f, 1f, 1f);
                piece.Transform.LocalPosition = new Vector3(position, 0f);
                piece.GrassSprites = sprites;
                piece.BoardRenderer = boardRenderer;
                grass[i, j] = piece;
            }
        }
        return true;
    }

    private void UpdatePieces(Board board, int fromX, int toX, int fromY, int toY)
    {
        var pieces = grass!;
        var tint = QuoxGame.Instance.CurrentBoardSkin.GrassTint;
        for (var i = Math.Max(fromX, 0); i <= Math.Min(toX, pieces.GetLength(0) - 1); i++)
        {
            for (var j = Math.Max(fromY, 0); j <= Math.Min(toY, pieces.GetLength(1) - 1); j++)
            {
                pieces[i, j]?.SetSprite(IndexAt(board, i, j), tint);
            }
        }
    }

    /// <summary>One bit per cell around the corner that lies on grass: 1 top-left, 2 top-right, 4 bottom-left, 8 bottom-right.</summary>
    internal static int IndexAt(Board board, int x, int y) =>
        (ShouldRenderGrassAt(board, x - 1, y) ? 1 : 0)
        | (ShouldRenderGrassAt(board, x, y) ? 2 : 0)
        | (ShouldRenderGrassAt(board, x - 1, y - 1) ? 4 : 0)
        | (ShouldRenderGrassAt(board, x, y - 1) ? 8 : 0);

    private void ReturnPieces()
    {
        if (grass == null || pool == null)
        {
            return;
        }
        foreach (var piece in grass)
        {
            if (piece != null && !piece.IsDestroyed)
            {
                pool.Despawn(piece.SceneObject);
            }
        }
        grass = null;
    }

    private ObjectPool Pool
    {
        get
        {
            if (pool != null)
            {
                return pool;
            }
            if (World.Pools.TryGet(PoolName, out var registered) && !registered.Holder.IsDestroyed && !registered.Template.IsDestroyed)
            {
                return pool = registered;
            }
            World.Pools.Remove(PoolName);
            var holder = SceneObject.CreateChild(PoolName + " pool");
            holder.SetActive(false);
            pool = new ObjectPool(PoolName, quoxGrassTileTemplate!, holder);
            World.Pools.Add(pool);
            return pool;
        }
    }
}
