using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Scales the board to fit this object's rectangle, once per request.</summary>
public sealed class QuoxBoardLayout : Component
{
    /// <summary>The board's transform, scaled to fit.</summary>
    public Transform? BoardTransform;

    /// <summary>How far a tutorial's board sits above its usual place.</summary>
    public float TutorialOffset;

    /// <summary>The board view whose cells are fitted.</summary>
    public BoardRenderer? boardRenderer;

    public bool shouldUpdate;

    public Vector3 startingPosition;

    public void RefreshLayout() => shouldUpdate = true;

    /// <summary>The board's size in the view's local units; zero without a board.</summary>
    public Vector2 GetBoardSize()
    {
        if (boardRenderer?.MatchController?.Match?.Board is not { } board)
        {
            return Vector2.Zero;
        }
        return new Vector2(board.Width * boardRenderer.Spacing.X, board.Height * boardRenderer.Spacing.Y);
    }

    protected override void Start()
    {
        if (BoardTransform != null)
        {
            startingPosition = BoardTransform.LocalPosition;
        }
    }

    protected override void Update()
    {
        if (!shouldUpdate || BoardTransform == null)
        {
            return;
        }
        shouldUpdate = false;
        var available = RectTransform.Of(SceneObject).Rect.Size;
        var board = GetBoardSize();
        if (board.X <= 0f || board.Y <= 0f)
        {
            return;
        }
        var scale = MathF.Min(available.X / board.X, available.Y / board.Y);
        BoardTransform.LocalScale = new Vector3(scale, scale, 1f);
        if (boardRenderer?.MatchDefinition?.IsTutorial == true)
        {
            BoardTransform.LocalPosition = startingPosition + new Vector3(0f, TutorialOffset, 0f);
        }
    }
}
