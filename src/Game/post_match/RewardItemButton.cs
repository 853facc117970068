using System.Globalization;
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Particles;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// One reward on a tile: an item, coins or honey, with its name, picture, a count badge and sparkles. A tap hands the
/// reward's explanation to the tile's display: the guide bear's dialog unless a screen gives its own label.
/// </summary>
public sealed class RewardItemButton : Component
{
    /// <summary>How a tile shows its reward; the flags combine.</summary>
    [Flags]
    public enum Display
    {
        None = 0,
        /// <summary>A big-bear line under an item's name, and the big-bear sparkles instead of the plain ones.</summary>
        BigBear = 1,
        /// <summary>An item's rarity is left off its name.</summary>
        Rarity = 2,
        /// <summary>The tile ignores taps.</summary>
        NoPopups = 4,
    }

    public const string BigBearLineColor = "#1cfffcff";

    /// <summary>A cloth icon's anchor is scaled up so the bolt fills the tile as a sprite would.</summary>
    public const float ClothIconScale = 1.4f;

    public Label? label;
    public Label? quantityLabel;
    public Image? icon;
    public SceneObject? complexImageAnchor;
    public Sprite? coinsSprite;
    public Sprite? honeySprite;
    public SceneObject? quantityRoot;
    public ParticleSystem? normalParticles;
    public ParticleSystem? bigBearParticles;

    private Button? clicker;
    private string tutorialDescription = "";
    private Action<string>? tutorialDisplay;
    private ClothIcon? clothIcon;

    /// <summary>The explanation a tap shows.</summary>
    public string TutorialDescription => tutorialDescription;

    public static bool Is(Display flag, Display query) => (flag & query) == query;

    public void DisplayItem(InventoryItemDefinition itemDef, uint quantity, Display flags)
    {
        ArgumentNullException.ThrowIfNull(itemDef);
        var rarity = Is(flags, Display.Rarity) || itemDef.Rarity == ItemRarity.None
            ? ""
            : string.Format(CultureInfo.InvariantCulture, " ({0})", ItemRarityUtils.ToL10n(itemDef.Rarity));
        var bigBear = Is(flags, Display.BigBear);
        var bigBearLine = bigBear ? $"\n<color={BigBearLineColor}>{L10n.Get("MatchRewardsBigBearReward")}</color>" : "";
        label?.Text = itemDef.SingularName + rarity + bigBearLine;
        ShowParticles(bigBear);
        SetQuantity((int)Math.Min(quantity, int.MaxValue));
        if (itemDef.ComplexImageName is { } cloth && ClothIcon.ClothColors.Any(entry => entry.Key == cloth) && complexImageAnchor != null)
        {
            icon?.Enabled = false;
            complexImageAnchor.Transform.LocalScale = new Vector3(ClothIconScale);
            clothIcon ??= ClothIcon.Create(complexImageAnchor);
            clothIcon.SceneObject.SetActive(true);
            clothIcon.ClothColor = cloth;
        }
        else
        {
            ShowSprite(InventoryArt.Item(itemDef.ImageFilename));
        }
        tutorialDescription = itemDef.TutorialDescription;
        RegisterForTaps(flags);
    }

    public void DisplayCoins(int quantity, Display flags)
    {
        label?.Text = L10n.Get("MatchRewardsCoinsName");
        ShowParticles(bigBear: false);
        SetQuantity(quantity);
        ShowSprite(coinsSprite);
        tutorialDescription = L10n.Get("MatchRewardsCoinsTutorialDescription");
        RegisterForTaps(flags);
    }

    public void DisplayHoney(int quantity, bool refund, Display flags)
    {
        label?.Text = L10n.Get(refund ? "MatchRewardsHoneyRefundName" : "MatchRewardsHoneyName");
        ShowParticles(bigBear: false);
        SetQuantity(quantity);
        ShowSprite(honeySprite);
        tutorialDescription = L10n.Get(refund ? "MatchRewardsHoneyRefundTutorialDescription" : "MatchRewardsHoneyTutorialDescription");
        RegisterForTaps(flags);
    }

    /// <summary>Where a tap's explanation goes from now on.</summary>
    public void SetInfoDisplay(Action<string> display)
    {
        ArgumentNullException.ThrowIfNull(display);
        tutorialDisplay = display;
    }

    public void SetQuantity(int quantity)
    {
        quantityRoot?.SetActive(quantity > 1);
        quantityLabel?.Text = quantity.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Awake()
    {
        clicker = GetComponent<Button>();
        clicker?.OnClick.AddListener(OnTap);
        tutorialDisplay ??= ShowInDialog;
    }

    protected override void OnDestroy() => clicker?.OnClick.RemoveListener(OnTap);

    private void OnTap() => (tutorialDisplay ?? ShowInDialog)(tutorialDescription);

    private static void ShowInDialog(string text) => QuoxGame.Instance.Tutorials?.StartDialog([text]);

    private void RegisterForTaps(Display flags) => clicker?.Enabled = !Is(flags, Display.NoPopups);

    private void ShowSprite(Sprite? sprite)
    {
        clothIcon?.SceneObject.SetActive(false);
        if (icon != null)
        {
            icon.Enabled = true;
            icon.Sprite = sprite;
        }
    }

    private void ShowParticles(bool bigBear)
    {
        Show(normalParticles, !bigBear);
        Show(bigBearParticles, bigBear);
    }

    private static void Show(ParticleSystem? particles, bool shown)
    {
        if (particles == null)
        {
            return;
        }
        particles.SceneObject.SetActive(shown);
        if (shown)
        {
            particles.Play();
        }
    }
}
