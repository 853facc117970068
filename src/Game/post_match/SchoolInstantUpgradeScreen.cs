using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The screen of a bear levelled without playing, by a coffee or by honey: the dressed bear on its affinity, the
/// levels it gained, its new level, its power and its final-score bonus counting up. Closing it returns to the school.
/// </summary>
public sealed class SchoolInstantUpgradeScreen : Component
{
    public enum LevelType
    {
        Coffee = 0,
        Honey = 1,
    }

    public const string RewardTypeParameter = "reward-type";
    public const string SkipTrigger = "Skip";

    /// <summary>When the level-up's sound starts after the screen is filled, in game time.</summary>
    public const float SoundDelaySeconds = 1.5f;

    public TextLabel? Title;
    public TextLabel? Gained;
    public SceneObject? BearContainer;
    /// <summary>Where the levelled bear's dressed figure stands.</summary>
    public SceneObject? FigureStand;
    public Image? AffinityIcon;
    public Image? AffinityBackground;
    public AffinityBasedSprite AffinityIcons = new();
    public AffinityBasedSprite AffinityBackgrounds = new();
    public Label? BearName;
    public Label? LevelsEarned;
    public Label? JoinsYourParty;
    public Label? PowerText;
    public Odometer? FSBText;

    private MenuBearFigure? figure;
    private BearDefinition? bearDef;
    private bool skipping;

    /// <summary>The screen while it is up; the school's routines wait for it.</summary>
    public static SchoolInstantUpgradeScreen? Current { get; private set; }

    public LevelType? ShownLevelType { get; private set; }

    public MenuBearFigure? Figure => figure;

    public DBBearReward? ShownReward { get; private set; }

    /// <summary>The bear shown; none when the rewards held no bear the player owns.</summary>
    public BearDefinition? Bear => bearDef;

    /// <summary>Shows the last bear reward of the list; a list without one shows only the way back.</summary>
    public void Initialize(List<DBReward> rewards, LevelType levelType)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ShownLevelType = levelType;
        ShownReward = rewards.LastOrDefault(reward => reward.IsBearReward)?.BearReward;
        var game = QuoxGame.Instance;
        var bear = game.GameDB.Bears.FindBearDefinitionNamed(ShownReward?.Bear);
        var owned = bear == null ? null : game.MetaGameService.FindExistingUnlockedBear(bear);
        if (ShownReward != null && owned == null)
        {
            Logger.LogError($"[school] The levelled bear \"{ShownReward.Bear}\" is not in the player's collection; the upgrade screen shows only the way back.");
        }
        bearDef = owned == null ? null : bear;
        BearContainer?.SetActive(bearDef != null);
        GetComponent<Animator>()?.SetInteger(RewardTypeParameter, (int)levelType);
        if (bearDef == null || owned == null || ShownReward == null)
        {
            SetText(Title, "");
            SetText(Gained, "");
            SetText(BearName, "");
            SetText(JoinsYourParty, "");
            SetText(LevelsEarned, "");
            SetText(PowerText, "");
            FSBText?.SceneObject.SetActive(false);
            return;
        }
        if (FigureStand != null)
        {
            figure ??= MenuBearFigure.Make(FigureStand, "Dressed", IdleGroup.default_behavior);
            figure.Skin(bearDef);
        }
        if (AffinityIcon != null)
        {
            AffinityIcons.SkinRenderer(bearDef.Affinity, AffinityIcon);
        }
        if (AffinityBackground != null)
        {
            AffinityBackgrounds.SkinRenderer(bearDef.Affinity, AffinityBackground);
        }
        var level = owned.Level;
        var gained = ShownReward.Level;
        SetText(Title, L10n.Get("SchoolInstantUpgrade_Title", bearDef.DisplayName));
        SetText(Gained, gained == 1
            ? L10n.Get("SchoolInstantUpgrade_GainedOne", level)
            : L10n.Get("SchoolInstantUpgrade_Gained", gained, level));
        SetText(BearName, L10n.Get("Rewards_AffinityNameBearName", AffinityUtils.ToL10n(bearDef.Affinity), bearDef.DisplayName));
        SetText(JoinsYourParty, L10n.Get("Rewards_GetsStronger"));
        SetText(PowerText, RewardScreen.PowerLine(bearDef));
        SetText(LevelsEarned, L10n.Get("Rewards_LevelAPlusBEqualsLevelC", level - gained, gained, level));
        if (FSBText != null)
        {
            FSBText.SceneObject.SetActive(true);
            FSBText.Format = RewardScreen.BonusFormat;
            FSBText.InitializeWith(Percent(bearDef.ComputeFinalScoreBonus(level - gained, true)));
            FSBText.Target = Percent(owned.GetFinalScoreBonus(true));
            FSBText.Duration = RewardScreen.BonusCountSeconds;
        }
        Utils.DelayCall(SoundDelaySeconds, () =>
        {
            // A screen closed before its sound is due stays silent.
            if (!IsDestroyed)
            {
                StartSFX();
            }
        });
    }

    /// <summary>Raised by the screen's animation once the bear's profile is up: the bonus counts to its new value.</summary>
    public void OnBearProfileVisible() => FSBText?.StartCounting();

    /// <summary>The level-up's sound, one for both kinds of payment; a skip before it keeps it silent.</summary>
    public void StartSFX()
    {
        if (!skipping)
        {
            QuoxGame.Instance.Sounds?.soundMap.CoffeeSequence.PlayStoppable();
        }
    }

    public void Skip_UITarget()
    {
        GetComponent<Animator>()?.SetTrigger(SkipTrigger);
        skipping = true;
        QuoxGame.Instance.Sounds?.soundMap.CoffeeSequence.Stop();
    }

    /// <summary>Back to the school, behind the curtain.</summary>
    public void OnClose() => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.School);

    public void Close_UITarget() => OnClose();

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    private static int Percent(float bonus) => (int)Math.Round(100.0 * bonus, MidpointRounding.ToEven);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
