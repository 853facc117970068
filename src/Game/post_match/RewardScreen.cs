using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The second page of the end of a match: what the match earned, already granted. A bear stage shows a bear that
/// joined or levelled up; an item stage shows a tile per item, big-bear item, honey refund, coins and honey. The
/// page's animation branches on what there is and raises the steps below; at its end the story page follows, or the
/// menus after the tutorial match or a match without words.
/// </summary>
public sealed class RewardScreen : Component
{
    public const string NewBearFlag = "NewBear";
    public const string BearRewardFlag = "BearReward";
    public const string ItemRewardFlag = "ItemReward";
    public const string AdvanceTrigger = "advance";

    /// <summary>How long after the new bear's sound the page moves on, in game time.</summary>
    public const float NewBearAdvanceDelay = 0.3f;

    /// <summary>How long after the level-up starts its sound plays, in game time.</summary>
    public const float LevelUpSoundDelay = 0.5f;

    public const float BonusCountSeconds = 0.4f;
    public const string BonusFormat = "{0:N0}%";

    /// <summary>The story page this screen hands the record to.</summary>
    public MadlibsScreen? MadlibsScreen;

    public SceneObject? RevealBearStand;
    public SceneObject? ProfileBearStand;
    /// <summary>The reveal bear's own little animation, told to advance when the bear steps out.</summary>
    public Animator? RevealBearAnimator;
    public Image? AffinityIcon;
    public Image? AffinityBackground;
    public AffinityBasedSprite AffinityIcons = new();
    public AffinityBasedSprite AffinityBackgrounds = new();
    public Label? Title;
    public Label? BearName;
    public Label? LevelsEarned;
    public Label? JoinsYourParty;
    public Label? PowerText;
    public Label? NewBearScoreBonus;
    public Odometer? UpgradeFSBText;

    public SceneObject? ItemRewardScreen;
    public Label? ItemRewardScreenTitle;
    public RewardItemButton? RewardItemTemplate;
    public SceneObject? ItemContainer;
    public RewardItemInfo? RewardInfo;
    /// <summary>The page's Continue, shown by the animation once the page can be left.</summary>
    public SceneObject? ContinueButton;

    private readonly List<RewardItemButton> tiles = [];
    private ScoreScreenData scoreScreenData;
    private BearDefinition? awardedBear;
    private bool figuresPending;

    /// <summary>The record shown.</summary>
    public ScoreScreenData Data => scoreScreenData;

    /// <summary>The tiles made, in the order shown.</summary>
    public IReadOnlyList<RewardItemButton> Tiles => tiles;

    /// <summary>The bear of the bear stage; none when there is no bear stage.</summary>
    public BearDefinition? AwardedBear => awardedBear;

    public bool IsNewBear { get; private set; }

    public MenuBearFigure? RevealBear { get; private set; }

    public MenuBearFigure? ProfileBear { get; private set; }

    public void Initialize(ScoreScreenData data)
    {
        SceneObject.SetActive(true);
        scoreScreenData = data;
        if (data.rewardContents is not { Count: > 0 })
        {
            Done();
            return;
        }
        var game = QuoxGame.Instance;
        var tally = RewardTally.Of(data.rewardContents, data.endedEarly, game.GameDB.Energy.FinishEarlyRefund);
        var owned = FindAwardedBear(tally.BearReward);
        if (owned != null)
        {
            ShowBear(owned, tally.BearReward!.Level);
        }
        SpawnTiles(tally);

        var animator = GetComponent<Animator>();
        if (awardedBear == null)
        {
            NextAnimationStep(animator, false, false, tally.Honey, tally.Coins, tally.Items);
        }
        else if (IsNewBear)
        {
            game.Sounds?.soundMap.BearEnterTimeMachine.Play();
            Utils.DelayCall(NewBearAdvanceDelay, () =>
            {
                if (!IsDestroyed)
                {
                    NextAnimationStep(animator, true, true, tally.Honey, tally.Coins, tally.Items);
                }
            });
        }
        else
        {
            NextAnimationStep(animator, false, true, tally.Honey, tally.Coins, tally.Items);
            Utils.DelayCall(LevelUpSoundDelay, () => QuoxGame.Instance.Sounds?.soundMap.BearLevelsUp.Play());
        }
    }

    /// <summary>Sets the page's branches and moves its animation on.</summary>
    public void NextAnimationStep(Animator? animator, bool isNewBear, bool weAreAwardingABear, int honey, int coins,
        IReadOnlyList<KeyValuePair<string, uint>> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        animator?.SetBool(NewBearFlag, isNewBear);
        ItemRewardScreenTitle?.Text = L10n.Get(weAreAwardingABear ? "Rewards_AdditionalRewards" : "Rewards_Rewards");
        animator?.SetBool(BearRewardFlag, weAreAwardingABear);
        animator?.SetBool(ItemRewardFlag, honey > 0 || coins > 0 || items.Count > 0);
        animator?.SetTrigger(AdvanceTrigger);
    }

    public void AdvanceRevealBearAnimator() => RevealBearAnimator?.SetTrigger(AdvanceTrigger);

    public void AdvanceToItemRewards() => GetComponent<Animator>()?.SetTrigger(AdvanceTrigger);

    public void StartFSBOdometer() => UpgradeFSBText?.StartCounting();

    public void ItemRevealSfx() => QuoxGame.Instance.Sounds?.PlayItemRevealSfx();

    /// <summary>The tap that hurries the page, as on the score screen.</summary>
    public void GoFaster_UITarget() => QuoxGame.Instance.MatchScreen?.postMatchSpeeder?.RequestSpeedUp();

    /// <summary>A tap on the page itself: Continue once it shows, as a click anywhere leaves the other end pages; else a speed-up.</summary>
    public void TapPage_UITarget()
    {
        if (ContinueButton is { ActiveInHierarchy: true })
        {
            Continue_UITarget();
        }
        else
        {
            GoFaster_UITarget();
        }
    }

    /// <summary>The page's Continue: its animation moves on, and raises <see cref="Done"/> on the way out.</summary>
    public void Continue_UITarget() => AdvanceToItemRewards();

    /// <summary>Ends the page: the story page follows when the match made words and was not the tutorial.</summary>
    public void Done()
    {
        var data = scoreScreenData;
        if (data.allWords is not { Count: > 0 } || data.matchDef is { IsTutorial: true })
        {
            QuoxGame.Instance.QuitToMenu();
            return;
        }
        if (MadlibsScreen == null)
        {
            Logger.LogError("[rewards] The reward screen has no story page to hand over to; back to the menus.");
            QuoxGame.Instance.QuitToMenu();
            return;
        }
        MadlibsScreen.Initialize(data);
        SceneObject.SetActive(false);
    }

    /// <summary>A new tile under the container, whose taps explain the reward on the page's info line.</summary>
    public RewardItemButton SpawnItem()
    {
        if (RewardItemTemplate == null || ItemContainer == null)
        {
            throw new InvalidOperationException("The reward screen has no tile template or tile container.");
        }
        var copy = RewardItemTemplate.SceneObject.Clone(ItemContainer);
        copy.Name = "Reward " + tiles.Count;
        copy.SetActive(true);
        var tile = copy.GetComponent<RewardItemButton>()!;
        if (RewardInfo != null)
        {
            tile.SetInfoDisplay(RewardInfo.DisplayInfo);
        }
        tiles.Add(tile);
        return tile;
    }

    // Figures wake only in a shown hierarchy, so they are made on the first frame their stage is up.
    protected override void Update()
    {
        if (!figuresPending || awardedBear == null)
        {
            return;
        }
        if (RevealBear == null && RevealBearStand is { ActiveInHierarchy: true } reveal)
        {
            RevealBear = MenuBearFigure.Make(reveal, "Reveal Bear Figure", IdleGroup.bear_select_focused);
            RevealBear.Skin(awardedBear);
        }
        if (ProfileBear == null && ProfileBearStand is { ActiveInHierarchy: true } profile)
        {
            ProfileBear = MenuBearFigure.Make(profile, "Profile Bear Figure", IdleGroup.bear_select_focused);
            ProfileBear.Skin(awardedBear);
        }
        figuresPending = (IsNewBear ? RevealBear : ProfileBear) == null;
    }

    /// <summary>
    /// The owned record of the rewarded bear. The rewards were granted before the page opened, so a bear the player
    /// does not own (or that is not in the catalogue) is a fault: it is logged and the bear stage is left out.
    /// </summary>
    private static UnlockedBear? FindAwardedBear(DBBearReward? reward)
    {
        if (reward == null)
        {
            return null;
        }
        var game = QuoxGame.Instance;
        var definition = game.GameDB.Bears.FindBearDefinitionNamed(reward.Bear);
        var owned = definition == null ? null : game.MetaGameService.FindExistingUnlockedBear(definition);
        if (owned == null)
        {
            Logger.LogError($"[rewards] The rewarded bear \"{reward.Bear}\" is not in the player's collection; the bear stage is left out.");
        }
        return owned;
    }

    private void ShowBear(UnlockedBear owned, int levels)
    {
        var bear = owned.Definition!;
        awardedBear = bear;
        IsNewBear = owned.Level == levels;
        figuresPending = true;
        // A new bear steps out of its reveal; a levelled one stands in its profile beside the counting bonus.
        RevealBearStand?.SetActive(IsNewBear);
        ProfileBearStand?.SetActive(!IsNewBear);
        UpgradeFSBText?.SceneObject.SetActive(!IsNewBear);
        if (AffinityIcon != null)
        {
            AffinityIcons.SkinRenderer(bear.Affinity, AffinityIcon);
        }
        if (AffinityBackground != null)
        {
            AffinityBackgrounds.SkinRenderer(bear.Affinity, AffinityBackground);
        }
        BearName?.Text = L10n.Get("Rewards_AffinityNameBearName", AffinityUtils.ToL10n(bear.Affinity), bear.DisplayName);
        JoinsYourParty?.Text = L10n.Get(IsNewBear ? "Rewards_JoinsYourParty" : "Rewards_GetsStronger");
        PowerText?.Text = PowerLine(bear);
        if (IsNewBear)
        {
            Title?.Text = L10n.Get("Rewards_NewBear");
            LevelsEarned?.Text = "";
            NewBearScoreBonus?.Text = L10n.Get("Rewards_ScoreBonusNPercent", Percent(bear.ComputeFinalScoreBonus(levels, true)));
            return;
        }
        var oldLevel = owned.Level - levels;
        Title?.Text = L10n.Get("Rewards_LevelUp");
        LevelsEarned?.Text = L10n.Get("Rewards_LevelAPlusBEqualsLevelC", oldLevel, levels, owned.Level);
        NewBearScoreBonus?.Text = "";
        if (UpgradeFSBText != null)
        {
            UpgradeFSBText.Format = BonusFormat;
            UpgradeFSBText.InitializeWith(Percent(bear.ComputeFinalScoreBonus(oldLevel, true)));
            UpgradeFSBText.Target = Percent(owned.GetFinalScoreBonus(true));
            UpgradeFSBText.Duration = BonusCountSeconds;
        }
    }

    private void SpawnTiles(RewardTally tally)
    {
        var inventory = QuoxGame.Instance.GameDB.Inventory;
        SpawnItems(inventory, tally.Items, RewardItemButton.Display.None);
        SpawnItems(inventory, tally.BigBearItems, RewardItemButton.Display.BigBear);
        if (tally.Refund > 0)
        {
            SpawnItem().DisplayHoney(tally.Refund, true, RewardItemButton.Display.None);
        }
        if (tally.Coins > 0)
        {
            SpawnItem().DisplayCoins(tally.Coins, RewardItemButton.Display.None);
        }
        if (tally.Honey > 0)
        {
            SpawnItem().DisplayHoney(tally.Honey, false, RewardItemButton.Display.None);
        }
    }

    private void SpawnItems(DBInventory inventory, IReadOnlyList<KeyValuePair<string, uint>> items, RewardItemButton.Display display)
    {
        foreach (var (id, count) in items)
        {
            if (count == 0)
            {
                continue;
            }
            if (inventory.ItemDefForID(id.ToLowerInvariant()) is not { } item)
            {
                Logger.LogError($"[rewards] The rewarded item \"{id}\" is not in the item catalogue; it gets no tile.");
                continue;
            }
            SpawnItem().DisplayItem(item, count, display);
        }
    }

    /// <summary>The bear's power, or nothing for a bear whose power has no words, rather than a bare heading.</summary>
    public static string PowerLine(BearDefinition bear)
    {
        ArgumentNullException.ThrowIfNull(bear);
        var power = bear.GetLongDescription();
        return string.IsNullOrWhiteSpace(power) ? "" : L10n.Get("Rewards_PowerBlank", power);
    }

    private static int Percent(float bonus) => (int)Math.Round(100.0 * bonus, MidpointRounding.ToEven);
}
