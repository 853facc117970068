using Content;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The screen of a bear levelled without playing: the bear, the levels it gained, its new level and its power.
/// Closing it returns to the school.
/// </summary>
public sealed class SchoolInstantUpgradeScreen : Component
{
    public enum LevelType
    {
        Coffee = 0,
        Honey = 1,
    }

    public TextLabel? Title;
    public TextLabel? Gained;
    public TextLabel? Power;
    public SceneObject? BearContainer;
    /// <summary>Where the levelled bear's dressed figure stands.</summary>
    public SceneObject? FigureStand;

    private MenuBearFigure? figure;

    /// <summary>The screen while it is up; the school's routines wait for it.</summary>
    public static SchoolInstantUpgradeScreen? Current { get; private set; }

    public LevelType? ShownLevelType { get; private set; }

    public MenuBearFigure? Figure => figure;

    public DBBearReward? ShownReward { get; private set; }

    /// <summary>Shows the last bear reward of the list; a list without one shows only the way back.</summary>
    public void Initialize(List<DBReward> rewards, LevelType levelType)
    {
        ShownLevelType = levelType;
        ShownReward = rewards.LastOrDefault(reward => reward.IsBearReward)?.BearReward;
        var bear = QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(ShownReward?.Bear);
        BearContainer?.SetActive(bear != null);
        if (bear == null || ShownReward == null)
        {
            SetText(Title, "");
            SetText(Gained, "");
            SetText(Power, "");
            return;
        }
        if (FigureStand != null)
        {
            figure ??= MenuBearFigure.Make(FigureStand, "Dressed", IdleGroup.default_behavior);
            figure.Skin(bear);
        }
        var level = QuoxGame.Instance.MetaGameService.FindExistingUnlockedBear(bear)?.Level ?? 0;
        SetText(Title, L10n.Get("SchoolInstantUpgrade_Title", bear.DisplayName));
        SetText(Gained, ShownReward.Level == 1
            ? L10n.Get("SchoolInstantUpgrade_GainedOne", level)
            : L10n.Get("SchoolInstantUpgrade_Gained", ShownReward.Level, level));
        SetText(Power, bear.GetPowerLineAtLevel(level));
    }

    public void Close_UITarget() => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.School);

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
