using System.Collections;
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

public sealed partial class QuoxGame
{
    /// <summary>The campaign map's hand-off: the event last completed there.</summary>
    public string? CampaignMapLastCompletedMatchDefID { get; set; }

    /// <summary>The campaign map shows the next node opening: the first Gold of the last completed event.</summary>
    public bool CampaignMapShouldAnimateNewNode { get; set; }

    /// <summary>The last completed event was never won and was lost again.</summary>
    public bool ShouldShowFirstFailTutorial { get; set; }

    public bool JustUnlockedTimeWarps { get; set; }

    public bool JustUnlockedDailyEvents { get; set; }

    public bool JustUnlockedSchools { get; set; }

    /// <summary>True while the way back to the menus runs, so a second tap starts no second one.</summary>
    public bool IsReturningToMenu { get; private set; }

    /// <summary>Records a finished match in the player's state and tells the bus, once its score and rewards are known.</summary>
    public void TriggerMatchCompleted(int rawScore, int finalScore, MatchCompletedReason reason, List<DBReward> rewards, MatchRewardTier tier, QuoxMatchDefinition matchDef, bool cheated)
    {
        var player = MetaGameService;
        player.UpdateMatchStatsOnCompletion(finalScore);
        var coverStar = CoverStarResult(rewards, matchDef.CoverStarName);
        var wonBefore = player.LocalLeaderboards.HasWonGoldIn(matchDef.ID ?? "");
        player.LocalLeaderboards.RecordMatchCompletion(matchDef, rawScore, finalScore, tier, coverStar, cheated);
        var gold = tier == MatchRewardTier.Gold;
        if (gold && (DBMatchEventsListing.IsDailyEvent(matchDef.ID) || DBMatchEventsListing.IsSchoolEvent(matchDef.ID)))
        {
            player.ClearScoreTarget(matchDef.ID!);
        }
        if (Menus?.CurrentMenuMode == MenuMode.Chapter)
        {
            NoteCampaignResult(matchDef.ID, gold, wonBefore);
        }
        player.NoteMatchEndOrQuit(gold, matchDef.ID ?? "");
        GameEvents.MatchCompleted.Invoke(new MatchCompletedCallbackData
        {
            score = finalScore,
            rewards = rewards,
            rewardTier = tier,
            matchDef = matchDef,
            cheated = cheated,
            reason = reason,
        });
    }

    /// <summary>Whether the rewards hold the cover star, another bear, or no bear at all.</summary>
    internal static LeaderboardRewardType CoverStarResult(List<DBReward> rewards, string? coverStarName) =>
        rewards.Exists(reward => reward.IsBearReward && reward.BearReward!.Bear == coverStarName && coverStarName != null) ? LeaderboardRewardType.CoverStarWon
        : rewards.Exists(reward => reward.IsBearReward) ? LeaderboardRewardType.CoverStarNotWon
        : LeaderboardRewardType.NA;

    // A flag stays set only for the completion that opened the feature; the campaign map shows it once.
    private void NoteCampaignResult(string? id, bool gold, bool wonBefore)
    {
        var firstGold = gold && !wonBefore;
        var chapter = -1;
        var mission = -1;
        var events = GameDB.Events;
        if (firstGold && events != null && DBMatchEventsListing.DifficultyForEventWithID(id ?? "") == CampaignDifficulty.Normal)
        {
            events.GetIndexOfEventInChapter(out chapter, out mission, id);
        }
        var unlocks = events?.Progression;
        JustUnlockedTimeWarps = IsJustUnlocked(unlocks?.TimeWarpsUnlockChapterMission, chapter, mission);
        JustUnlockedDailyEvents = IsJustUnlocked(unlocks?.DailyEventsUnlockChapterMission, chapter, mission);
        JustUnlockedSchools = IsJustUnlocked(unlocks?.SchoolUnlockChapterMission, chapter, mission);
        CampaignMapLastCompletedMatchDefID = id;
        CampaignMapShouldAnimateNewNode = firstGold;
        ShouldShowFirstFailTutorial = !gold && !wonBefore;
    }

    private static bool IsJustUnlocked(int[]? featureLock, int chapter, int mission) =>
        featureLock is { Length: 2 } && chapter >= 0 && featureLock.IsJustUnlocked(chapter, mission);

    /// <summary>
    /// Leaves the match for the menus of the mode it was started from: the end-of-game and match scenes are
    /// unloaded behind the curtain, the mode's match save is deleted and the menu mode stays as it was.
    /// </summary>
    public void QuitToMenu()
    {
        if (!IsReturningToMenu)
        {
            IsReturningToMenu = true;
            StartRoutine(ReturningToMenu());
        }
    }

    private IEnumerator ReturningToMenu()
    {
        var curtainToken = new CancellationToken(false);
        yield return Curtain?.LowerCurtain(Curtain.Drop.Fade, curtainToken, killSounds: true);
        if (World.Scenes.Find(EndGameSequenceScene.Name) is { } endScene)
        {
            yield return World.Scenes.UnloadAsync(endScene);
        }
        shouldAskForReview = false;
        var askAfterwards = false;
        if (MatchScreen is { } screen)
        {
            // Read before the scene goes: the question depends on the match that was just played.
            var id = screen.MatchDef.ID;
            var won = screen.CurrentState is QuoxMatchState.Finishing or QuoxMatchState.Finished
                && screen.MatchController.GetCurrentRewardTier() == MatchRewardTier.Gold;
            var bossWon = won && GameDB.Events?.IsBossEvent(id) == true;
            shouldAskForReview = won && !bossWon;
            askAfterwards = shouldAskForReview && !DBMatchEventsListing.IsCampaignEvent(id);
            PersistenceController?.ClearSaveGameForCurrentMatch();
            if (screen.MatchDef.Rules.IsTutorial)
            {
                MetaGameService.HasCompletedTutorial = true;
            }
        }
        yield return UnloadMatchScene();
        if (askAfterwards)
        {
            PostMatchQuestions();
        }
        Menus?.ShowMenus();
        GameEvents.ReturningToMainMenu.Invoke();
        curtainToken.Cancel();
        IsReturningToMenu = false;
        GameEvents.ReturnedToMainMenu.Invoke();
    }
}
