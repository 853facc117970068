/*
 * Each LateUpdate compares the button's place with the canvas: without a figure it queues or
 * unqueues Display on the Timeslicer among its parents, and with one it only keeps Withdrawn in
 * step. Display spawns the figure and Dress copies the bear, silhouette and sleep state onto it,
 * so whatever is set earlier waits in fields and Init may run before or after the spawn. Taps
 * enter through Clicked, which raises onClicked and then perhaps changes Selected, which raises
 * onToggle. OnDisable destroys the figure and leaves the queue, and LateUpdate starts over once
 * the button is enabled again.
 */
using Content;
using Metagame;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// One bear of a grid: a tap highlights it, a second tap within <see cref="doubleClickThreshold"/> selects or
/// unselects it. Its figure is made only once the button comes near the screen, through the grid's time slicer, is
/// withdrawn while the button is off screen, and goes when the button is cleared or disabled.
/// </summary>
public sealed class BearButton : Component, IComparable<BearButton>
{
    /// <summary>How far left of the screen, in button widths, a button still counts as on screen.</summary>
    public const float LeadingWidths = 1.5f;

    public readonly EngineEvent<bool> onToggle = new();
    public readonly EngineEvent onClicked = new();
    public SceneObject? bearContainer;
    public SceneObject? selectedCheck;
    public SceneObject? recharging;
    public Image? affinity;
    /// <summary>
    /// In the unit of Time.UnscaledTime. At the default of -1 no gap between taps is short enough,
    /// so double taps do nothing until a grid sets it.
    /// </summary>
    public float doubleClickThreshold = -1f;
    public MenuBearFigure? Bear;
    public readonly EngineEvent BearAwakes = new();
    /// <summary>
    /// Asked only when a double tap would select; unselecting needs no consent. Null counts as a
    /// refusal.
    /// </summary>
    public Func<bool>? Selectable = static () => false;

    private bool isSilhouetted;
    private bool isAffinityStrong;
    /// <summary>
    /// Negative means that no first tap is waiting for its second.
    /// </summary>
    private float lastClickedTime = -1f;
    /// <summary>
    /// Null while there is no definition or the player does not own the bear.
    /// </summary>
    private UnlockedBear? ownedBear;
    private bool selected;
    private RectTransform? rectT;
    private Timeslicer? timeslicer;
    /// <summary>
    /// One delegate kept for the button's life, so that Schedule and Unschedule are handed the same
    /// object and LateUpdate allocates none.
    /// </summary>
    private Action? displayRequest;

    public BearDefinition? BearDefinition { get; set; }

    public float CurrentMatchFinalScoreBonus { get; set; }

    public UnlockedBear? UnlockedBear => ownedBear;

    public bool Selected
    {
        get => selected;
        set
        {
            var changed = value != selected;
            selected = value;
            // The field is already updated here, so a listener that reads Selected sees the new
            // value.
            if (changed)
            {
                onToggle.Invoke(value);
            }
            // Runs even when nothing changed: Awake sets false on a fresh button just to hide the
            // check.
            selectedCheck?.SetActive(selected);
        }
    }

    public bool IsSilhouetted
    {
        get => isSilhouetted;
        set
        {
            isSilhouetted = value;
            // Without a figure the value waits in the field until Dress applies it.
            if (Bear != null)
            {
                Bear.IsSilhouetted = value;
            }
        }
    }

    /// <summary>Marks a bear strong against the event: its affinity icon shows only then.</summary>
    public bool IsAffinityStrong
    {
        get => isAffinityStrong;
        set
        {
            isAffinityStrong = value;
            if (affinity != null)
            {
                affinity.Color = new Color(1f, 1f, 1f, value ? 1f : 0f);
            }
        }
    }

    public void Init(BearDefinition bear, bool playable)
    {
        BearDefinition = bear;
        RefreshOwnedBear();
        // With no figure yet there is nothing to dress; Spawn does it later from BearDefinition.
        if (Bear != null)
        {
            Dress();
            IsSilhouetted = !playable;
        }
    }

    public void Clicked()
    {
        var now = Time.UnscaledTime;
        var before = lastClickedTime;
        lastClickedTime = now;
        onClicked.Invoke();
        // With a threshold of 0.3, taps at 10.0 and 10.2 make a pair. The reset to -1 then makes a
        // tap at 10.3 the first of a new pair, not a second toggle.
        if (before >= 0f && now - before <= doubleClickThreshold)
        {
            Selected = !selected && (Selectable?.Invoke() ?? false);
            lastClickedTime = -1f;
        }
    }

    /// <summary>Descending bonus is the grid's order, so this compares ascending; near-equal bonuses fall to rarity, level and name.</summary>
    public int CompareTo(BearButton? other)
    {
        // Any button sorts above null, as .NET comparisons expect.
        if (other == null)
        {
            return 1;
        }
        if (FloatComparisons.IsNotEqualTo(CurrentMatchFinalScoreBonus, other.CurrentMatchFinalScoreBonus))
        {
            return CurrentMatchFinalScoreBonus.CompareTo(other.CurrentMatchFinalScoreBonus);
        }
        // A button without a definition ranks as Common.
        var rarity = (BearDefinition?.Rarity ?? Rarity.Common).CompareTo(other.BearDefinition?.Rarity ?? Rarity.Common);
        if (rarity != 0)
        {
            return rarity;
        }
        // Levels count only when both bears are owned; otherwise the name decides.
        if (ownedBear != null && other.ownedBear != null && ownedBear.Level != other.ownedBear.Level)
        {
            return ownedBear.Level.CompareTo(other.ownedBear.Level);
        }
        return string.CompareOrdinal(BearDefinition?.DisplayName, other.BearDefinition?.DisplayName);
    }

    /// <summary>Gives the figure back at once.</summary>
    public void Clear()
    {
        if (Bear != null)
        {
            Bear.SceneObject.Destroy();
            Bear = null;
        }
    }

    protected override void Awake()
    {
        rectT = RectTransform.Of(SceneObject);
        displayRequest = Display;
        Selected = false;
    }

    protected override void OnEnable()
    {
        GameEvents.BearsUpdated.AddListener(OnBearsUpdated);
        // Catches up on updates raised while the button was disabled and not listening.
        OnBearsUpdated();
    }

    protected override void OnDisable()
    {
        Clear();
        GameEvents.BearsUpdated.RemoveListener(OnBearsUpdated);
        // A request left in the queue could otherwise spawn a figure on a disabled button.
        timeslicer?.Unschedule(displayRequest!);
    }

    protected override void LateUpdate()
    {
        var onScreen = IsOnScreen();
        if (Bear != null)
        {
            // Withdrawn should be the opposite of onScreen, so equal values mean it is out of
            // date; it is written only then.
            if (Bear.Withdrawn == onScreen)
            {
                Bear.Withdrawn = !onScreen;
            }
            return;
        }
        // Searched for again each frame until a parent has one; without it no figure is made.
        timeslicer ??= GetComponentInParent<Timeslicer>();
        if (timeslicer == null)
        {
            return;
        }
        if (onScreen)
        {
            timeslicer.Schedule(displayRequest!);
        }
        else
        {
            timeslicer.Unschedule(displayRequest!);
        }
    }

    private bool IsOnScreen()
    {
        var world = rectT!.WorldRect;
        var width = world.Width;
        var x = world.Center.X;
        // For a button 200 wide on a canvas 1920 wide, the centre must lie strictly between -300
        // and 2120. The margin lets the figure be requested before the button scrolls into view.
        return -LeadingWidths * width < x && x < World.Screen.CanvasSize.X + width;
    }

    private void Display()
    {
        if (Bear == null)
        {
            Spawn();
        }
        if (recharging != null && recharging.ActiveSelf)
        {
            BearAwakes.Invoke();
            recharging.SetActive(false);
        }
    }

    private void Spawn()
    {
        Bear = MenuBearFigure.Make(bearContainer ?? SceneObject, "grid bear", IdleGroup.bear_select_grid);
        if (BearDefinition != null)
        {
            // Ownership may have changed between Init and the spawn, so it is read again before
            // dressing.
            RefreshOwnedBear();
            Dress();
        }
    }

    /// <summary>
    /// Needs both Bear and BearDefinition; Init and Spawn check for them before calling.
    /// </summary>
    private void Dress()
    {
        Bear!.SceneObject.Name = "bear grid " + BearDefinition!.Name;
        Bear.Skin(BearDefinition);
        Bear.IsSilhouetted = isSilhouetted;
        Bear.Sleeping = ownedBear?.IsSleeping ?? false;
        recharging?.SetActive(false);
        UpdateAffinityIcon();
    }

    private void RefreshOwnedBear() =>
        ownedBear = BearDefinition == null ? null : QuoxGame.Instance.MetaGameService.FindExistingUnlockedBear(BearDefinition);

    private void OnBearsUpdated()
    {
        // Looked up by name because the database may hold a new object for the same bear; if the
        // name is gone, the old definition stays.
        if (BearDefinition != null && QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(BearDefinition.Name) is { } fresh)
        {
            BearDefinition = fresh;
        }
        UpdateAffinityIcon();
    }

    private void UpdateAffinityIcon()
    {
        if (affinity == null)
        {
            return;
        }
        affinity.Enabled = BearDefinition != null;
        if (BearDefinition != null)
        {
            affinity.Sprite = ScreenParts.Atlas.GetSprite(AffinityIconName(BearDefinition.Affinity));
        }
    }

    /// <summary>
    /// The atlas's sprite names must follow this pattern: Affinity.Merry gives "affinity_merry".
    /// Invariant lowering keeps the result the same in every culture.
    /// </summary>
    public static string AffinityIconName(Affinity affinity) => "affinity_" + affinity.ToString().ToLowerInvariant();
}
