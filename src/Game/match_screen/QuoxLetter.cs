using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// The view of a letter tile: its text, its three layers coloured by the life left, its ice, lock and sparkle, and
/// its taps. A press flips the toggle (the board view turns that into the bus's letter events); a click goes to the
/// match screen, which uses it only while a power is being aimed.
/// </summary>
public sealed class QuoxLetter : Component, IPointerClickHandler
{
    public TextRenderer CharacterLabel = null!;
    public SpriteRenderer TileTopRenderer = null!;
    public SpriteRenderer TileEdgeRenderer = null!;
    public SpriteRenderer TileBaseRenderer = null!;
    public Animator? sparkleAnimator;
    public SceneObject? frozenObject;
    public Animator? tileLockAnimator;

    private const float LetterSize = 76f;
    private const float DigraphSize = 54f;

    /// <summary>How far a selected letter's top goes towards white; its letter then takes the tile's base colour.</summary>
    private const float SelectedPaleness = 0.65f;

    private static readonly int DefaultLetterLifetime = new Model.QuoxMatchRulesDefinition().LetterLifetime;

    private string characters = "";
    private TileAttributes? attributes;
    private Animator? animator;
    private BoxCollider2D? hitBox;
    private Toggle? toggle;
    private MouseDownToggles? pressToggles;
    private bool sparkle;
    private Color lifeTop = Color.White;
    private Color lifeBase = Color.White;
    private bool lookSelected;

    public QuoxTile Tile { get; private set; } = null!;

    /// <summary>The selection: on while the letter is in the current word.</summary>
    public Toggle Toggle => toggle ?? throw new InvalidOperationException($"The letter {Name} has no toggle.");

    public bool LockThisLetter { get; set; }

    public string Characters
    {
        get => characters;
        set
        {
            characters = value;
            CharacterLabel.Text = Capitalised(value);
            // A digraph such as "qu" must still fit its tile.
            CharacterLabel.FontSize = value.Length > 1 ? DigraphSize : LetterSize;
        }
    }

    public bool IsFrozen => attributes != null && attributes.TheAttributes.HasFlag(TileAttributes.Attributes.Frozen);

    public bool IsSelectable => hitBox is { Enabled: true } && SceneObject.ActiveInHierarchy && !IsFrozen;

    public bool IsSpellable => !IsFrozen;

    public bool IsSelected => toggle?.IsOn == true;

    /// <summary>True while the letter is still arriving; it takes no taps then.</summary>
    public bool IsInInvalidPressState => animator != null && animator.GetCurrentStateInfo(0).Name == TileAnimations.AppearState;

    /// <summary>"qu" shows "Qu", "A" shows "A".</summary>
    public static string Capitalised(string text) =>
        text.Length == 0 ? text : string.Concat(text[..1].ToUpperInvariant(), text[1..].ToLowerInvariant());

    /// <summary>3, 2 and 1 turns left come first, so 3 is Low even where the rules' lifetime is below 3.</summary>
    public static LifetimeState StateFor(int lifetime, int letterLifetime) => lifetime switch
    {
        3 => LifetimeState.Low,
        2 => LifetimeState.Warning,
        1 => LifetimeState.Panic,
        _ when lifetime > letterLifetime => LifetimeState.Buffed,
        _ => LifetimeState.Normal,
    };

    public void UpdateWithLifetime(int lifetime)
    {
        var skin = QuoxGame.Instance.CurrentBoardSkin;
        var (top, edge, bottom) = StateFor(lifetime, QuoxTile.RunningMatch?.MatchDefinition.LetterLifetime ?? DefaultLetterLifetime) switch
        {
            LifetimeState.Low => (skin.TileLow, skin.TileLowEdge, skin.TileLowBase),
            LifetimeState.Warning => (skin.TileWarning, skin.TileWarningEdge, skin.TileWarningBase),
            LifetimeState.Panic => (skin.TilePanic, skin.TilePanicEdge, skin.TilePanicBase),
            LifetimeState.Buffed => (skin.TileBuffed, skin.TileBuffedEdge, skin.TileBuffedBase),
            _ => (skin.TileNormal, skin.TileNormalEdge, skin.TileNormalBase),
        };
        (lifeTop, lifeBase) = (top, bottom);
        TileEdgeRenderer.Color = edge;
        TileBaseRenderer.Color = bottom;
        ShowSelection(IsSelected);
    }

    public void SetPreScore() => animator?.SetBool(TileAnimations.PreScore, true);

    public void SetScore() => animator?.SetBool(TileAnimations.Score, true);

    public void SetFloat() => animator?.SetBool(TileAnimations.Float, true);

    public void SetSparkle(bool on)
    {
        sparkle = on;
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(Sparkle());
        }
    }

    /// <summary>A special letter looks like any other.</summary>
    public void SetSpecial(bool on)
    {
    }

    public void OnAppeared()
    {
        if (IsFrozen)
        {
            frozenObject?.SetActive(true);
            FrozenText();
        }
    }

    public void FrozenText()
    {
        CharacterLabel.Color = QuoxGame.Instance.CurrentBoardSkin.TileFrozenText;
        GetComponent<TileLifetime>()?.FrozenText();
    }

    public void UnfrozenText()
    {
        CharacterLabel.Color = QuoxGame.Instance.CurrentBoardSkin.TileText;
        GetComponent<TileLifetime>()?.UnfrozenText();
    }

    /// <summary>A letter still hidden keeps the lock and plays it when it is shown.</summary>
    public void PlayLockingAnimation()
    {
        LockThisLetter = true;
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(Lock());
        }
    }

    public void OnReset(SceneObject element)
    {
        if (SceneObject.ActiveInHierarchy && animator != null)
        {
            animator.SetBool(TileAnimations.PreScore, false);
            animator.SetBool(TileAnimations.Score, false);
            animator.SetBool(TileAnimations.Float, false);
            animator.ResetTrigger(TileAnimations.Decay);
        }
        frozenObject?.SetActive(false);
        UnfrozenText();
    }

    public bool OnPointerClick(PointerEvent pointer)
    {
        QuoxTile.MatchScreen?.OnTileClick(SceneObject);
        if (IsFrozen)
        {
            QuoxGame.Instance.Sounds?.soundMap.FrozenTileTouched.Play();
        }
        return true;
    }

    protected override void Awake()
    {
        Tile = GetComponent<QuoxTile>()!;
        attributes = GetComponent<TileAttributes>();
        animator = GetComponent<Animator>();
        hitBox = GetComponent<BoxCollider2D>();
        toggle = GetComponent<Toggle>();
        pressToggles = GetComponent<MouseDownToggles>();
    }

    protected override void OnEnable()
    {
        StartRoutine(Sparkle());
        animator?.SetTrigger(TileAnimations.Reset);
        if (GetComponent<ResetAnimBeforeDisappear>() is { } guard)
        {
            guard.ResetStarted += OnReset;
        }
        if (LockThisLetter)
        {
            StartRoutine(Lock());
        }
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
        animator?.SetBool(TileAnimations.Selected, IsSelected);
        if (IsSelected != lookSelected)
        {
            ShowSelection(IsSelected);
        }
    }

    protected override void OnDisable()
    {
        if (GetComponent<ResetAnimBeforeDisappear>() is { } guard)
        {
            guard.ResetStarted -= OnReset;
        }
        if (Log.LogSpawns)
        {
            Logger.Log($"completed despawn letter object {Name}");
        }
    }

    protected override void OnDestroy()
    {
        if (toggle != null)
        {
            toggle.Interactable = false;
        }
    }

    // A selected letter turns pale with its letter in the tile's own dark colour, so it stands out in any skin and life.
    private void ShowSelection(bool selected)
    {
        TileTopRenderer.Color = selected ? Pale(lifeTop) : lifeTop;
        if (selected)
        {
            CharacterLabel.Color = lifeBase;
        }
        else if (lookSelected)
        {
            CharacterLabel.Color = IsFrozen ? QuoxGame.Instance.CurrentBoardSkin.TileFrozenText : QuoxGame.Instance.CurrentBoardSkin.TileText;
        }
        lookSelected = selected;
    }

    private static Color Pale(Color color) => new(
        color.R + (1f - color.R) * SelectedPaleness,
        color.G + (1f - color.G) * SelectedPaleness,
        color.B + (1f - color.B) * SelectedPaleness,
        color.A);

    private IEnumerator Sparkle()
    {
        var frames = sparkle ? GlobalRandom.Range(30) : 0;
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }
        sparkleAnimator?.SetBool(TileAnimations.Sparkle, sparkle);
    }

    private IEnumerator Lock()
    {
        while (tileLockAnimator != null && !tileLockAnimator.SceneObject.ActiveInHierarchy)
        {
            yield return null;
        }
        tileLockAnimator?.SetTrigger(TileAnimations.Lock);
    }
}
