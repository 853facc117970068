using System.Globalization;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The bear a warp brought, already granted: new, or rediscovered with its level rise, cap increase and score-bonus
/// rise, beside its rarity, affinity, power and figure. A warp without a bear leaves the panel hidden.
/// </summary>
public sealed class TimeWarpBearRewardUIController : Component
{
    public const string LevelUpFormat = "<size=115%><b>{0}</b></size>\n";

    // A bear without a final-score bonus shows no rise; that is said once per bear, not on every warp.
    private static readonly HashSet<string> reportedWithoutBonus = [];

    public Label? DiscoveredText;
    public Image? RarityLabel;
    public RarityBasedSprite RarityLabelSprite = new();
    public Label? RarityText;
    public SceneObject? BearContainer;
    public Label? BearLevel;
    public Image? AffinityIcon;
    public AffinityBasedSprite AffinityIconSprite = new();
    public Label? AffinityText;
    public Label? BearName;
    public Label? BearDescription;

    private BearDefinition? shownBear;
    private bool figurePending;

    public MenuBearFigure? Bear { get; private set; }

    public void InitWithReward(DBReward? bearReward)
    {
        var definition = bearReward?.BearReward is { } reward ? QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(reward.Bear) : null;
        var owned = definition == null ? null : QuoxGame.Instance.MetaGameService.FindExistingUnlockedBear(definition);
        if (definition == null || owned == null)
        {
            if (bearReward != null)
            {
                Logger.LogError($"[timewarp] The warp's bear \"{bearReward.BearReward?.Bear}\" is not in the collection; its panel stays hidden.");
            }
            shownBear = null;
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        var rewardLevel = bearReward!.BearReward!.Level;
        BearName?.Text = definition.DisplayName;
        if (RarityLabel != null)
        {
            RarityLabelSprite.SkinUIImage(definition.Rarity, RarityLabel);
        }
        RarityText?.Text = RarityUtils.ToL10nUpper(definition.Rarity);
        var oldLevel = owned.Level - rewardLevel;
        if (oldLevel <= 0)
        {
            DiscoveredText?.Text = L10n.Get("TimeWarp_YouDiscoveredA");
            BearLevel?.Text = L10n.Get("LevelN", owned.Level);
        }
        else
        {
            DiscoveredText?.Text = L10n.Get("TimeWarp_YouRediscoveredA");
            BearLevel?.Text = string.Format(CultureInfo.InvariantCulture, LevelUpFormat, L10n.Get("Rewards_LevelUp"))
                + L10n.Get("Rewards_LevelAPlusBEqualsLevelC", oldLevel, rewardLevel, owned.Level) + "\n"
                + L10n.Get("Rewards_LevelCapIncrease", rewardLevel) + "\n"
                + L10n.Get("Rewards_ScoreBonusIncreasedPlusNPercent", BonusRisePercent(definition, oldLevel, owned.Level));
        }
        if (AffinityIcon != null)
        {
            AffinityIconSprite.SkinRenderer(definition.Affinity, AffinityIcon);
        }
        AffinityText?.Text = AffinityUtils.ToL10n(definition.Affinity);
        BearDescription?.Text = L10n.Get("Rewards_XBearsPowerBlank", definition.DisplayName, definition.GetLongDescription());
        shownBear = definition;
        figurePending = true;
    }

    // A figure wakes only in a shown hierarchy, and not while that hierarchy is being switched on, so it is made on
    // the first frame the panel is up.
    protected override void Update()
    {
        if (!figurePending || BearContainer == null || shownBear == null)
        {
            return;
        }
        figurePending = false;
        Bear ??= MenuBearFigure.Make(BearContainer, "Reward Bear", IdleGroup.bear_select_focused);
        Bear.Skin(shownBear);
    }

    /// <summary>The score bonus gained between the two levels, in whole per cent, halves to the even neighbour.</summary>
    public static int BonusRisePercent(BearDefinition definition, int oldLevel, int newLevel)
    {
        if (definition.GetFirstFinalScoreBonus() is not { } bonus)
        {
            if (reportedWithoutBonus.Add(definition.Name ?? ""))
            {
                Logger.LogWarning($"[timewarp] The bear \"{definition.Name}\" has no final-score bonus, so its level rise shows 0 %.");
            }
            return 0;
        }
        var rise = 100.0 * (bonus.GetMultiplierAtLevel(newLevel) - (double)bonus.GetMultiplierAtLevel(oldLevel));
        return (int)Math.Round(rise, MidpointRounding.ToEven);
    }

    protected override void OnDisable()
    {
        figurePending = shownBear != null;
        if (Bear != null)
        {
            Bear.SceneObject.Destroy();
            Bear = null;
        }
    }
}
