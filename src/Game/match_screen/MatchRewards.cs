using Content;
using Quoxly.Engine;
using Metagame;
using Model;

namespace Quoxly;

/// <summary>Draws and grants the rewards of a finished match; in a lesson, the lesson bear's rewards count as lessons won.</summary>
public static class MatchRewards
{
    /// <summary>A day's nap for a school's cover bear after a Gold result.</summary>
    public const int SchoolGoldNapSeconds = 86400;

    /// <summary>
    /// Draws the tier's rewards with the match's own gameplay generator, so the draw continues the match's random
    /// sequence, grants them in order and refunds the finish-early honey; raises <see cref="GameEvents.ReceivedRewards"/>.
    /// </summary>
    public static List<DBReward> Receive(MatchController controller, MatchRewardTier tier, MatchCompletedReason reason, MenuMode menuMode)
    {
        var match = controller.Match ?? throw new InvalidOperationException("No match is set up.");
        var definition = match.MatchDefinition;
        var game = QuoxGame.Instance;
        var player = game.MetaGameService;
        var rewards = new List<DBReward>();
        if (definition.Rewards != null)
        {
            definition.DrawRewards(definition.Rewards, tier, controller.DidBigBear, rewards, match.GameplayRNG);
        }
        if (tier == MatchRewardTier.Gold && menuMode == MenuMode.School)
        {
            PutCoverBearToSleep(game, player, definition);
        }
        var lessonBear = definition.ID is { Length: > 0 } id && DBMatchEventsListing.IsSchoolEvent(id)
            ? game.GameDB.Bears.FindBearDefinitionNamed(definition.CoverStarName)
            : null;
        foreach (var reward in rewards)
        {
            player.RecieveReward(reward);
            // Every level the lesson bear gains here is a lesson won at its school.
            if (lessonBear != null && reward.BearReward is { } bear && lessonBear.Equals(bear.Bear))
            {
                player.ConsumeSchoolLessonsForBear(lessonBear, bear.Level, andSave: true);
            }
        }
        if (reason == MatchCompletedReason.EarlyComplete)
        {
            player.AdjustHoney(game.GameDB.Energy.FinishEarlyRefund, true);
        }
        GameEvents.ReceivedRewards.Invoke(rewards);
        return rewards;
    }

    private static void PutCoverBearToSleep(QuoxGame game, MetaGameService player, QuoxMatchDefinition definition)
    {
        var coverBear = game.GameDB.Bears.FindBearDefinitionNamed(definition.CoverStarName);
        if (coverBear == null || player.FindExistingUnlockedBear(coverBear) is not { } owned)
        {
            Logger.LogError($"[match] The school event {definition.ID} has no owned cover bear \"{definition.CoverStarName}\" to put to sleep.");
            return;
        }
        player.PutOwnedBearToSleepFor(owned, SchoolGoldNapSeconds);
    }
}
