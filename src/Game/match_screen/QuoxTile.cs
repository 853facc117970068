using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>The cell and size in cells of a board element; every element made for the board carries one.</summary>
public sealed class QuoxTile : Component
{
    /// <summary>The factory's object that made the element; none for figures made outside the board.</summary>
    public SceneObject? boardObject;

    public int x;

    public int y;

    public int width = 1;

    public int height = 1;

    public Animator? frozenAnimator;

    /// <summary>The running match screen the element taps go to; none outside a match.</summary>
    internal static QuoxMatch? MatchScreen => QuoxGame.HasInstance ? QuoxGame.Instance.Match as QuoxMatch : null;

    /// <summary>The model of the running match once its screen has set it up.</summary>
    internal static Model.Match? RunningMatch =>
        MatchScreen is { CurrentState: not QuoxMatchState.Uninitialised } screen ? screen.MatchController.Match : null;

    public QuoxTile Initialize(SceneObject? boardObject, int x, int y, int width, int height)
    {
        this.boardObject = boardObject;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        return this;
    }

    /// <summary>Hides a new element until the end of the turn reveals it.</summary>
    public void PreAppear() => SceneObject.SetActive(false);

    public void Appear() => SceneObject.SetActive(true);

    public override string ToString() => $"({x},{y})[{width},{height}]";
}
