using System.Globalization;
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// A button of the power bar for one power the player aims at the board: its icons, its uses left or the turns until
/// it is ready, and a jiggle while a letter is about to expire. A tap arms the power, or disarms it when it is armed.
/// </summary>
public sealed class TargetedBearPowerBarItem : Component
{
    public const string UsageCountFormat = "x{0}";

    /// <summary>How far the jiggle lifts the button.</summary>
    public const float JiggleHeight = 15f;

    public Image? ActiveBackground;
    public Image? DisabledBackground;
    public PowerIconSet? PowerIconSet;
    public Image? PowerIcon;
    public TextLabel? PowerIconText;
    /// <summary>Behind the icon text; hidden when the power has none.</summary>
    public SceneObject? PowerIconTextPill;
    public Image? ModifierIcon;
    public Color DisabledIconTint = new Color32(200, 186, 178, 255);
    public SceneObject? UsageCount;
    public TextLabel? UsageCountLabel;
    public SceneObject? TurnsToActivate;
    public TextLabel? TurnsToActivateLabel;

    private TargetedPower? targetedPower;
    private Button? button;
    private Tween? jiggleSequence;
    private bool lastRequestedJiggle;
    private bool iconsLookedUp;
    private Sprite? icon;
    private Sprite? modifierIcon;
    private int shownValue;
    private bool shownAsUses;

    public TargetedPower? Power => targetedPower;

    public Button? Button => button ??= GetComponent<Button>();

    public bool IsJiggling => jiggleSequence != null;

    public bool LastRequestedJiggle => lastRequestedJiggle;

    /// <summary>True while the power is ready and has a use left.</summary>
    public bool IsUsable { get; private set; }

    private SpecialTileDefinition? Definition =>
        QuoxGame.Instance.GameDB.SpecialTiles.SpecialTileByName(targetedPower?.PowerDefinitionName);

    public void Init(TargetedPower power)
    {
        targetedPower = power;
        SceneObject.Name = power.PowerDefinitionName ?? "";
        var iconText = Definition?.IconText ?? "";
        if (PowerIconText != null)
        {
            PowerIconText.Text = iconText;
        }
        PowerIconTextPill?.SetActive(iconText.Length > 0);
        icon = null;
        modifierIcon = null;
        iconsLookedUp = false;
        Refresh();
    }

    /// <summary>Shows the button as usable (active background, white icons) or not (tinted icons).</summary>
    public void SetEnabled(bool usable)
    {
        IsUsable = usable;
        var tint = usable ? Color.White : DisabledIconTint;
        LookUpIcons();
        if (PowerIcon != null)
        {
            SetSprite(PowerIcon, icon, tint);
        }
        if (ModifierIcon != null)
        {
            SetSprite(ModifierIcon, modifierIcon, tint);
        }
        if (PowerIconText != null && (usable ? ActiveBackground : DisabledBackground) is { } background)
        {
            PowerIconText.Color = background.Color;
        }
        ActiveBackground?.SceneObject.SetActive(usable);
        DisabledBackground?.SceneObject.SetActive(!usable);
        SetPowerJiggle(lastRequestedJiggle);
    }

    /// <summary>Records the bar's request; the jiggle runs only while it is requested and the power is usable.</summary>
    public void SetPowerJiggle(bool request)
    {
        lastRequestedJiggle = request;
        if (request && targetedPower is { CurrentTurnsToActivate: <= 0, CurrentUsageCount: > 0 })
        {
            jiggleSequence ??= StartJiggle();
        }
        else if (jiggleSequence != null)
        {
            jiggleSequence.Rewind();
            jiggleSequence.Kill();
            jiggleSequence = null;
        }
    }

    /// <summary>An image without a sprite is invisible; one with a sprite takes the tint, fully opaque.</summary>
    public static void SetSprite(Image image, Sprite? sprite, Color tint)
    {
        image.Sprite = sprite;
        image.Color = new Color(tint.R, tint.G, tint.B, sprite == null ? 0f : 1f);
    }

    /// <summary>The tap: disarms this power when it is armed, explains a charging one, arms a ready one.</summary>
    public void OnClick()
    {
        if (targetedPower == null || GetComponentInParent<QuoxMatch>() is not { } match)
        {
            return;
        }
        if (match.ActiveTargetedPower != null)
        {
            if (match.ActiveTargetedPower == targetedPower)
            {
                match.CancelOutOfUsingAPower();
            }
        }
        else if (targetedPower.CurrentTurnsToActivate > 0)
        {
            ExplainNotYetActive(targetedPower);
            return;
        }
        else
        {
            match.ArmTargetedPower(targetedPower);
        }
        GameEvents.ActivatedTargetedPower.Invoke();
    }

    protected override void Awake() => Button?.OnClick.AddListener(OnClick);

    protected override void Update() => Refresh();

    protected override void OnDestroy() => jiggleSequence?.Kill();

    // The badges follow the power every frame; a charging power with uses left stays tappable to say when it is ready.
    private void Refresh()
    {
        if (targetedPower == null)
        {
            return;
        }
        var ready = targetedPower.CurrentTurnsToActivate <= 0;
        UsageCount?.SetActive(ready);
        TurnsToActivate?.SetActive(!ready);
        if (ready)
        {
            SetLabel(UsageCountLabel, targetedPower.CurrentUsageCount, true);
        }
        else
        {
            SetLabel(TurnsToActivateLabel, targetedPower.CurrentTurnsToActivate, false);
        }
        SetEnabled(ready && targetedPower.CurrentUsageCount > 0);
        if (Button != null)
        {
            Button.Interactable = targetedPower.CurrentUsageCount > 0;
        }
    }

    // The label's text is rebuilt only when its number changes, so an idle bar allocates nothing.
    private void SetLabel(TextLabel? label, int value, bool asUses)
    {
        if (label == null || (shownValue == value && shownAsUses == asUses && label.Text.Length > 0))
        {
            return;
        }
        shownValue = value;
        shownAsUses = asUses;
        var number = value.ToString(CultureInfo.InvariantCulture);
        label.Text = asUses ? string.Format(CultureInfo.InvariantCulture, UsageCountFormat, number) : number;
    }

    // Each power's icons are looked up once, so a missing one is reported once and not every frame.
    private void LookUpIcons()
    {
        if (iconsLookedUp || targetedPower == null)
        {
            return;
        }
        iconsLookedUp = true;
        var definition = Definition;
        icon = PowerIconSet?.IconForName(definition?.Icon);
        modifierIcon = PowerIconSet?.ModifierIconForName(definition?.IconModifier);
    }

    // A rectangle is placed from its anchored position every frame, so the jiggle moves that, relative to where it is.
    private Tween StartJiggle()
    {
        var rect = RectTransform.Of(SceneObject);
        var lift = new Vector2(0f, JiggleHeight);
        var sequence = World.TweenRunner.Sequence()
            .Append(rect.AnchoredMoveTo(lift, 0.18f, relative: true).SetEase(Ease.OutSine))
            .AppendInterval(0.1f)
            .Append(rect.AnchoredMoveTo(-lift, 0.12f, relative: true).SetEase(Ease.InCubic));
        return sequence.SetLoops(-1).SetLink(SceneObject);
    }

    private static void ExplainNotYetActive(TargetedPower power)
    {
        var turns = power.CurrentTurnsToActivate;
        var definition = QuoxGame.Instance.GameDB.SpecialTiles.SpecialTileByName(power.PowerDefinitionName);
        var message = L10n.Get(turns == 1 ? "PowerUsableInOneTurn" : "PowerUsableInNTurns",
            power.PowerDefinitionNameL10n, definition?.GetLongDescription() ?? "", turns);
        new PopUpDialogRequest("PowerNotYetActive", message, PopUpPriority.Info)
            .WithNoL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Cross)
            .Commit();
    }
}
