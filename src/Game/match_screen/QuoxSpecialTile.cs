using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// The view of a special tile: its icon, and a counter of the turns it has left. A tile the player activates has a
/// toggle, which must come after this component on its object so that both hear a click.
/// </summary>
public sealed class QuoxSpecialTile : Component, IPointerClickHandler
{
    public TextRenderer? CounterText;
    public SpriteRenderer? CounterBase;
    public string iconName = "";
    public SpriteRenderer? icon;

    private Animator? animator;
    private Toggle? toggle;

    public QuoxTile Tile { get; private set; } = null!;

    /// <summary>The lower-cased icon name of the special's definition, set by the factory.</summary>
    public string IconTemplateName { get; set; } = "";

    /// <summary>True for the tiles the player activates: those have a toggle.</summary>
    public bool ActivePower => toggle != null;

    public Toggle? Toggle => toggle;

    public void SetLifetime(bool show, int lifetime)
    {
        if (CounterText != null)
        {
            CounterText.Enabled = show;
            CounterText.Text = lifetime.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (CounterBase != null)
        {
            CounterBase.Enabled = show;
        }
    }

    /// <summary>Left unhandled on a tile with a toggle, so the toggle after this component on the object gets the click too.</summary>
    public bool OnPointerClick(PointerEvent pointer)
    {
        if (!ActivePower && QuoxTile.MatchScreen is { ActiveTargetedPower: null, SpecialTileDescriptionOverlay: { } overlay }
            && QuoxTile.RunningMatch?.Board is { } board && board.ValidCoord(Tile.x, Tile.y))
        {
            overlay.SceneObject.SetActive(true);
            overlay.ShowForSpecialTile(board.Tiles[Tile.x][Tile.y]);
        }
        QuoxTile.MatchScreen?.OnTileClick(SceneObject);
        return !ActivePower;
    }

    protected override void Awake()
    {
        Tile = GetComponent<QuoxTile>()!;
        animator = GetComponent<Animator>();
        toggle = GetComponent<Toggle>();
    }

    protected override void Update()
    {
        if (toggle == null)
        {
            return;
        }
        toggle.Interactable = QuoxTile.MatchScreen?.ActiveTargetedPower == null;
        animator?.SetBool(TileAnimations.Selected, toggle.IsOn);
    }
}
