using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// The view of a quiz tile: one of several looks, picked by its cell and the match so it never changes during a
/// match; a press flips its toggle (the board view turns that into the bus's quiz event), a click goes to the match screen.
/// </summary>
public sealed class QuoxQuizTile : Component, IPointerClickHandler
{
    public SpriteRenderer TileTop = null!;
    public SpriteRenderer TileBase = null!;
    public Sprite[] TileTops = [];
    public Sprite[] TileBases = [];

    private Animator? animator;
    private BoxCollider2D? hitBox;
    private Toggle toggle = null!;
    private MouseDownToggles? pressToggles;

    public QuoxTile Tile { get; private set; } = null!;

    public Toggle Toggle => toggle;

    public bool IsSelectable => hitBox is { Enabled: true } && SceneObject.ActiveInHierarchy;

    public bool IsInInvalidPressState => animator != null && animator.GetCurrentStateInfo(0).Name == TileAnimations.AppearState;

    public void SetPreScore() => animator?.SetBool(TileAnimations.PreScore, true);

    public void SetScore() => animator?.SetBool(TileAnimations.Score, true);

    public bool OnPointerClick(PointerEvent pointer)
    {
        QuoxTile.MatchScreen?.OnTileClick(SceneObject);
        return true;
    }

    protected override void Awake()
    {
        Tile = GetComponent<QuoxTile>()!;
        animator = GetComponent<Animator>();
        hitBox = GetComponent<BoxCollider2D>();
        toggle = GetComponent<Toggle>()!;
        pressToggles = GetComponent<MouseDownToggles>();
    }

    protected override void OnEnable()
    {
        animator?.SetTrigger(TileAnimations.Reset);
        PickLook();
    }

    protected override void Update()
    {
        if (pressToggles != null)
        {
            pressToggles.interactable = IsSelectable && QuoxTile.MatchScreen?.ActiveTargetedPower == null;
        }
        if (hitBox != null)
        {
            hitBox.Enabled = !IsInInvalidPressState;
        }
        animator?.SetBool(TileAnimations.Selected, toggle.IsOn);
    }

    private void PickLook()
    {
        if (TileTops.Length == 0 || QuoxTile.MatchScreen is not { CurrentState: not QuoxMatchState.Uninitialised } screen)
        {
            return;
        }
        var index = screen.RNGForTile(Tile.x, Tile.y).Range(0, TileTops.Length);
        TileTop.Sprite = TileTops[index];
        TileBase.Sprite = TileBases[index];
    }
}
