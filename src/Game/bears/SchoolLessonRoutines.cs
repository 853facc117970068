using System.Collections;
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The two ways to level a bear without playing its lesson, honey and coffee. Each leaves the school for the
/// instant-upgrade screen, so they run on the game singleton, and each spends nothing until that screen is up.
/// </summary>
public static class SchoolLessonRoutines
{
    /// <summary>How long the instant-upgrade screen may take to appear before the routine gives up.</summary>
    public const float ScreenWaitSeconds = 10f;

    public static void StartHoneyChug(DBMatchEvent lesson, BearDefinition bear, SchoolMissionSelectScreen? screen)
    {
        screen?.OnChoosingBearFromActiveRarity();
        Run(ChuggingHoney(lesson, bear));
    }

    public static void StartCoffeeLesson(BearDefinition bear, SchoolBearScrollButton? card)
    {
        card?.Screen?.OnChoosingBearFromActiveRarity();
        card?.UpdateLevelCapAndPlayability();
        Run(CoffeeLesson(bear));
    }

    /// <summary>The loot table an instant lesson draws from; none, logged, when the school names no table that exists.</summary>
    public static DBReward? InstantLessonLoot(BearDefinition bear)
    {
        var tableName = MetaGameService.SchoolConfig(bear.Rarity)?.AutoplayLootTable;
        var table = QuoxGame.Instance.GameDB.GetLootTableNamed(tableName);
        if (table == null)
        {
            Logger.LogError($"[school] the {bear.Rarity} school's instant-lesson loot table \"{tableName}\" does not exist; no coffee lesson is offered");
        }
        return table;
    }

    private static void Run(IEnumerator routine)
    {
        var host = QuoxGame.Instance.Routines ?? QuoxGame.Instance;
        host.StartRoutine(routine);
    }

    private static IEnumerator ChuggingHoney(DBMatchEvent lesson, BearDefinition bear)
    {
        var found = new SchoolInstantUpgradeScreen?[1];
        yield return OpeningInstantUpgradeScreen(found);
        if (found[0] is not { } screen)
        {
            yield break;
        }
        var reward = new DBReward { BearReward = new DBBearReward { Bear = bear.Name, Level = 1 } };
        QuoxGame.Instance.MetaGameService.ChugHoneyForBearLevel(lesson.EntryHoneyCost, bear);
        screen.Initialize([reward], SchoolInstantUpgradeScreen.LevelType.Honey);
    }

    /// <summary>The rewards are granted before the coffee is spent, and the state is saved once after both.</summary>
    private static IEnumerator CoffeeLesson(BearDefinition bear)
    {
        var found = new SchoolInstantUpgradeScreen?[1];
        yield return OpeningInstantUpgradeScreen(found);
        if (found[0] is not { } screen)
        {
            yield break;
        }
        var game = QuoxGame.Instance;
        var player = game.MetaGameService;
        if (InstantLessonLoot(bear) is not { } loot)
        {
            screen.Initialize([], SchoolInstantUpgradeScreen.LevelType.Coffee);
            yield break;
        }
        var rewards = new List<DBReward>();
        // Granting saves at every step; a state written half way would hold the levels with the coffee unspent.
        var granting = new CancellationToken(false);
        game.ApplyHandbrakeWhile(granting, "coffee lesson");
        try
        {
            GrantCoffeeLesson(bear, loot, rewards);
        }
        finally
        {
            granting.Cancel();
        }
        player.ForceSave();
        screen.Initialize(rewards, SchoolInstantUpgradeScreen.LevelType.Coffee);
        GameEvents.CoffeeBearAutolevel.Invoke(rewards);
    }

    private static void GrantCoffeeLesson(BearDefinition bear, DBReward loot, List<DBReward> rewards)
    {
        var game = QuoxGame.Instance;
        var player = game.MetaGameService;
        var matchRewards = new DBMatchRewards();
        matchRewards.RewardTiers[MatchRewardTier.Gold] = new DBTieredReward { Tier = MatchRewardTier.Gold, Reward = loot };
        new DBRewardEvaluator(matchRewards, MatchRewardTier.Gold, true, $"School {bear.Name} Instalevel", bear.Name)
            .Draw(rewards, new RNG(game.GlobalRNG.Next()));
        rewards.SortRewards(bear.Name);
        foreach (var reward in rewards)
        {
            player.RecieveReward(reward);
            if (reward.BearReward is { } bearReward && bear.Equals(bearReward.Bear))
            {
                player.ConsumeSchoolLessonsForBear(bear, bearReward.Level, andSave: false);
            }
        }
        player.ConsumeItem(SchoolBearScrollButton.CoffeeItemID, 1, andSave: false);
    }

    /// <summary>
    /// Waits out a running menu change before asking for its own, then for the instant-upgrade screen; gives up,
    /// logged, when the screen has not appeared in time.
    /// </summary>
    private static IEnumerator OpeningInstantUpgradeScreen(SchoolInstantUpgradeScreen?[] found)
    {
        var menus = QuoxGame.Instance.Menus;
        while (menus?.IsTransitioning == true)
        {
            yield return null;
        }
        menus?.TransitionToMenu(MenuMode.SchoolInstantBearReward);
        var waited = 0f;
        while (SchoolInstantUpgradeScreen.Current == null && waited < ScreenWaitSeconds)
        {
            yield return null;
            waited += QuoxGame.Instance.World.Time.UnscaledDeltaTime;
        }
        found[0] = SchoolInstantUpgradeScreen.Current;
        if (found[0] == null)
        {
            Logger.LogError("[school] the instant-upgrade screen did not appear; nothing was spent");
        }
    }
}
