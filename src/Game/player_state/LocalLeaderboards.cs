using Content;
using Model;
using Quoxly.Engine;
using Vendelo.Common;

namespace Metagame;

/// <summary>
/// Which events the player has won at gold, and how well the player has played lately. Campaign and other wins last;
/// daily and school wins last for the local day they were won and are dropped the first time any check runs on a
/// later day. Sets beside the saved lists keep the gold checks quick however many events were won, so once this holds
/// a model its lists change only through it.
/// </summary>
public sealed partial class LocalLeaderboards
{
    public const int MAX_MATCH_HISTORY_LENGTH = 16;

    private readonly Model model;
    private readonly Action requestSave;
    private readonly HashSet<string> wonEvents;
    private readonly HashSet<string> goldEventsToday;

    public LocalLeaderboards(Model model, Action? requestSave = null)
    {
        this.model = model;
        this.requestSave = requestSave ?? (() => { });
        wonEvents = new HashSet<string>(model.WonEvents, StringComparer.Ordinal);
        goldEventsToday = new HashSet<string>(model.GoldEventsToday, StringComparer.Ordinal);
    }

    public bool HasWonGoldIn(string eventID) => wonEvents.Contains(eventID) || IsWonToday(eventID);

    public bool HasWonGoldIn(DBMatchEvent matchEvent) => matchEvent.NamespacedID is { } id && HasWonGoldIn(id);

    public bool IsWonToday(string eventID)
    {
        ClearOldTodayGolds();
        return goldEventsToday.Contains(eventID);
    }

    /// <summary>Records a finished match; a gold win already recorded is not recorded again.</summary>
    public void RecordMatchCompletion(QuoxMatchDefinition matchDef, int rawScore, int finalScore, MatchRewardTier rewardTier,
        LeaderboardRewardType reward, bool cheated)
    {
        if (!cheated)
        {
            RecordMatch(matchDef, rawScore);
        }
        if (rewardTier == MatchRewardTier.Gold && matchDef.ID is { } id && !HasWonGoldIn(id))
        {
            RecordHighScore(id);
        }
        requestSave();
    }

    /// <summary>
    /// Adds the match's skill rating at the front of the history. A match without a base score has no rating: it
    /// would be infinite or not a number and spoil every median after it.
    /// </summary>
    public void RecordMatch(QuoxMatchDefinition matchDef, int rawScore)
    {
        if (matchDef.BaseScore <= 0)
        {
            Logger.LogError($"[leaderboards] The match \"{matchDef.ID}\" has base score {matchDef.BaseScore}; its skill rating is not recorded.");
            return;
        }
        var history = model.MatchHistorySkillRating;
        if (history.Count >= MAX_MATCH_HISTORY_LENGTH)
        {
            history.RemoveRange(MAX_MATCH_HISTORY_LENGTH - 1, history.Count - MAX_MATCH_HISTORY_LENGTH + 1);
        }
        history.Insert(0, (float)rawScore / matchDef.BaseScore);
    }

    public void RecordHighScore(string eventID)
    {
        if (DBMatchEventsListing.IsDailyEvent(eventID) || DBMatchEventsListing.IsSchoolEvent(eventID))
        {
            ClearOldTodayGolds();
            model.GoldEventsToday.Add(eventID);
            goldEventsToday.Add(eventID);
        }
        else
        {
            model.WonEvents.Add(eventID);
            wonEvents.Add(eventID);
        }
        requestSave();
    }

    public void HACKYRecordHighScore(string eventID) => RecordHighScore(eventID);

    /// <summary>Forgets a lasting gold win without saving; every copy goes, so the win cannot linger.</summary>
    public void HACKYRemoveHighScore(string eventID)
    {
        model.WonEvents.RemoveAll(id => id == eventID);
        wonEvents.Remove(eventID);
    }

    /// <summary>A new school day drops the school wins that old saves kept among the lasting ones.</summary>
    public void SetSchoolIndex(int newSchoolIndex)
    {
        if (newSchoolIndex == model.LastGymIndex)
        {
            return;
        }
        RemoveWon(DBMatchEventsListing.IsSchoolEvent);
        model.LastGymIndex = newSchoolIndex;
        requestSave();
    }

    /// <summary>Makes the next check empty today's golds.</summary>
    public void ResetDailyGolds()
    {
        model.LastPlayDate = DateTime.MinValue;
        requestSave();
    }

    /// <summary>Appends the newest ratings, newest first.</summary>
    public void GetLastNMatches(int numMatchesToGet, List<float> matches)
    {
        var history = model.MatchHistorySkillRating;
        for (var i = 0; i < Math.Min(numMatchesToGet, history.Count); i++)
        {
            matches.Add(history[i]);
        }
    }

    public void DeleteScoresStartingWith(string eventIDPrefix)
    {
        bool Matches(string? id) => id != null && id.StartsWith(eventIDPrefix, StringComparison.Ordinal);
        RemoveWon(Matches);
        model.GoldEventsToday.RemoveAll(Matches);
        goldEventsToday.RemoveWhere(Matches);
        requestSave();
    }

    /// <summary>Moves the gold tiers of old saves into the won events and drops daily and school wins from them.</summary>
    public void UpgradeToV4()
    {
        foreach (var (eventID, entry) in model.EventScores)
        {
            if (entry.SavedTier == MatchRewardTier.Gold && wonEvents.Add(eventID))
            {
                model.WonEvents.Add(eventID);
            }
        }
        model.EventScores.Clear();
        RemoveWon(id => DBMatchEventsListing.IsDailyEvent(id) || DBMatchEventsListing.IsSchoolEvent(id));
    }

    /// <summary>Empties today's golds once the local date has moved on; the next save writes the change.</summary>
    public void ClearOldTodayGolds()
    {
        var today = DeLorean.Now.Date;
        if (model.LastPlayDate < today)
        {
            model.GoldEventsToday.Clear();
            goldEventsToday.Clear();
            model.LastPlayDate = today;
        }
    }

    private void RemoveWon(Func<string?, bool> predicate)
    {
        model.WonEvents.RemoveAll(id => predicate(id));
        wonEvents.RemoveWhere(id => predicate(id));
    }
}
