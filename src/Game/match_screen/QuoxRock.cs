using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The view of a rock: the letter that turned to stone, in capitals; a tap goes to the match screen.</summary>
public sealed class QuoxRock : Component, IPointerClickHandler
{
    public TextRenderer upCharacterText = null!;

    private string characters = "";
    private Animator? animator;

    public QuoxTile Tile { get; private set; } = null!;

    /// <summary>"qu" shows "QU".</summary>
    public string Characters
    {
        get => characters;
        set
        {
            if (characters == value)
            {
                return;
            }
            characters = value;
            upCharacterText.Text = value.ToUpperInvariant();
        }
    }

    public void SetAppearTutorial() => animator?.SetTrigger(TileAnimations.AppearTutorial);

    public bool OnPointerClick(PointerEvent pointer)
    {
        QuoxTile.MatchScreen?.OnTileClick(SceneObject);
        return true;
    }

    protected override void Awake()
    {
        Tile = GetComponent<QuoxTile>()!;
        animator = GetComponent<Animator>();
    }

    protected override void OnEnable() => animator?.SetTrigger(TileAnimations.Reset);
}
