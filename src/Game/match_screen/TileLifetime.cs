/*
 * Keeps a letter's remaining turns as two numbers, the one on show and the one to come, and writes
 * them to the texts that the flip clips move. Setting TurnsToLive prepares the texts, a
 * SetCountdown call starts the flip, and the FlipShown event runs MatchTexts, which makes the new
 * number the shown one. Enabling the object restarts its arrival and rewrites the texts, and
 * Update decides on panic each frame.
 */
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// The lifetime counter of a letter: the number before and after a flip, the artwork of the number shown, and the
/// panic pulse of a letter about to turn to stone or of a timed match about to end.
/// </summary>
public sealed class TileLifetime : Component
{
    public static readonly Color FrozenCounterText = new(0.36328125f, 0.5625f, 0.57421875f, 1f);
    public static readonly Color UnfrozenCounterText = new(0.859375f, 0.96875f, 0.87109375f, 1f);

    /// <summary>
    /// The renderers and texts must be assigned before the component is enabled or TurnsToLive is
    /// set, since both write to them.
    /// </summary>
    public SpriteRenderer timeToLiveRenderer = null!;
    public SpriteRenderer timeToLiveEdgeRenderer = null!;
    public TextRenderer upCounterText = null!;
    public TextRenderer downCounterText = null!;
    public TextRenderer upCounterTextNew = null!;
    /// <summary>
    /// Entry 0 is the artwork for one turn left, entry 1 for two, and so on.
    /// </summary>
    public List<Sprite> timeToLiveSprites = [];
    public List<Sprite> timeToLiveEdgeSprites = [];

    /// <summary>Seconds left at or below which every letter of a timed match panics.</summary>
    public float maxPanicTime = 10f;

    private Animator? animator;
    /// <summary>
    /// -1 means no number yet. Enabling copies it to the previous number, which lets the setter
    /// recognise the first value.
    /// </summary>
    private int turnsToLive = -1;
    private int previousTurnsToLive;

    public int TurnsToLive
    {
        get => turnsToLive;
        set
        {
            // A first value of 5 becomes both numbers, so there is nothing to flip from. Setting 4
            // next keeps 5 on show with 4 waiting. The artwork is left alone here and follows in
            // MatchTexts.
            if (previousTurnsToLive == -1)
            {
                previousTurnsToLive = value;
            }
            turnsToLive = value;
            WriteNumberTexts();
        }
    }

    /// <summary>The number on show until the running flip has shown the new one.</summary>
    public int PreviousTurnsToLive => previousTurnsToLive;

    public bool IsIncrementingUp => previousTurnsToLive < turnsToLive;

    public bool IsFrozen => GetComponent<FreezableTile>() is { IsFrozen: true };

    /// <summary>Takes the new number as the one on show; each flip ends with it, so the next flip starts from there.</summary>
    public void MatchTexts()
    {
        // Must come first: the texts and the artwork below are both chosen from the previous
        // number.
        previousTurnsToLive = turnsToLive;
        WriteNumberTexts();
        RefreshGraphics();
        upCounterTextNew.Text = Decimal(turnsToLive);
    }

    public void RefreshGraphics()
    {
        Show(timeToLiveRenderer, timeToLiveSprites);
        Show(timeToLiveEdgeRenderer, timeToLiveEdgeSprites);
    }

    public void SetPreScore() => animator?.SetBool(TileAnimations.PreScore, true);

    public void SetCountdown() => animator?.SetTrigger(TileAnimations.Countdown);

    public void SetCountdownPower() => animator?.SetTrigger(TileAnimations.CountdownPower);

    public void SetCountdownDecay() => animator?.SetTrigger(TileAnimations.CountdownDecay);

    public void SetDecay() => animator?.SetTrigger(TileAnimations.Decay);

    public void SetDecayTutorial() => animator?.SetTrigger(TileAnimations.DecayTutorial);

    public void FrozenText() => ApplyTextColor(FrozenCounterText);

    public void UnfrozenText() => ApplyTextColor(UnfrozenCounterText);

    public void OnReset(SceneObject element)
    {
        upCounterText.Text = "";
        downCounterText.Text = "";
        upCounterTextNew.Text = "";
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        // The flip clips raise this at 0.6 s, while the old text is folded out of sight.
        animator?.AddEventHandler(TileAnimations.FlipShown, MatchTexts);
    }

    protected override void OnEnable()
    {
        animator?.SetTrigger(TileAnimations.Reset);
        SubscribeReset();
        // Needed on each enable, because OnReset may have blanked the texts.
        MatchTexts();
    }

    protected override void OnDisable()
    {
        if (GetComponent<ResetAnimBeforeDisappear>() is { } guard)
        {
            // Pairs with the subscription in OnEnable, so a reused letter doesn't collect
            // handlers.
            guard.ResetStarted -= OnReset;
        }
    }

    private void SubscribeReset()
    {
        if (GetComponent<ResetAnimBeforeDisappear>() is { } guard)
        {
            guard.ResetStarted += OnReset;
        }
    }

    protected override void Update() => animator?.SetBool(TileAnimations.Panic, IsPanicking());

    protected override void OnDestroy() => OnReset(SceneObject);

    private bool IsPanicking()
    {
        var screen = QuoxTile.MatchScreen;
        // Without a match screen this check is passed over, and the turns and time alone decide.
        if (screen != null && screen.CurrentState != QuoxMatchState.Playing)
        {
            return false;
        }
        // Ice suppresses both causes of panic.
        return (turnsToLive == 1 || IsLastSeconds()) && !IsFrozen;
    }

    private bool IsLastSeconds()
    {
        if (QuoxTile.RunningMatch is not { } match || !match.MatchDefinition.IsTimed)
        {
            return false;
        }
        // With the default of 10, exactly 10 seconds panics, 10.1 does not, and neither does 0.
        return match.SecondsLeft > 0f && match.SecondsLeft <= maxPanicTime;
    }

    private void WriteNumberTexts()
    {
        upCounterText.Text = Decimal(previousTurnsToLive);
        upCounterTextNew.Text = Decimal(turnsToLive);
        downCounterText.Text = Decimal(previousTurnsToLive);
    }

    private void Show(SpriteRenderer renderer, List<Sprite> sprites)
    {
        if (sprites.Count > 0)
        {
            // Clamped, so 0 or -1 uses the first sprite and a number beyond the list uses the
            // last. An empty list leaves the renderer as it is.
            renderer.Sprite = sprites[Math.Clamp(previousTurnsToLive - 1, 0, sprites.Count - 1)];
        }
    }

    private void ApplyTextColor(Color color)
    {
        upCounterText.Color = color;
        // Stays transparent, as the new number may appear only when a flip fades it in.
        upCounterTextNew.Color = color.WithAlpha(0f);
    }

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
