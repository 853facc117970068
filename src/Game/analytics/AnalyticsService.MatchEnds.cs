/*
 * Reports how a match ended and which story pages were shared. Completed and quit matches both run
 * through Track_game_ends, which refreshes the lifetime counters, gathers figures from the
 * callback data, the controller, the model and the board renderer, and sends them as one event. It
 * uses the same shared parameter and missing lists as the other handlers, so Begin must come
 * before the first Add and Send after the last.
 */
using System.Globalization;
using Content;
using Madlibs;
using Model;
using Vendelo.Common;

namespace Quoxly;

public sealed partial class AnalyticsService
{
    public void OnMatchComplete(MatchCompletedCallbackData data) => Track_game_ends(data);

    public void OnMatchQuit(MatchCompletedCallbackData data) => Track_game_ends(data);

    /// <summary>"game_ends" for a finished or quit match, after the lifetime counters are refreshed; nothing for a cheated one.</summary>
    public void Track_game_ends(MatchCompletedCallbackData data)
    {
        // Returning here also skips the refresh of the lifetime counters, not just the event.
        if (data.cheated)
        {
            return;
        }
        SetCommonFieldsLifetimeStats();
        Begin();
        var (screen, controller, match) = RunningMatch();
        // The callback's definition comes first, the running match's is the fallback, so "mode"
        // and "level_cap" can still be filled when no match is found.
        var definition = data.matchDef ?? match?.MatchDefinition;
        var board = (screen as QuoxMatch)?.BoardRenderer;
        var (rocks, letters) = CountCells(match?.Board);
        // -1 stands for no controller, and any negative index sends both highest-word values as
        // null. An index of 0 or more implies a match, since MatchOf returns controller and match
        // together or neither.
        var highest = controller?.HighestScoringWordIndex ?? -1;
        // The match's id decides here, not the menu mode as in ModeOf: a school match sends the id
        // of its template, any other its own.
        Add("mode", definition != null && IsSchool(definition) ? definition.BasedOnNamespacedID : definition?.ID);
        Add("game_id", match?.GameID);
        Add("num_bears", board?.NumBears);
        Add("largest_bear_area", board?.GetBiggestBearArea());
        Add("score", data.score);
        Add("raw_score", controller?.RawScore);
        Add("num_words", match?.SubmittedWords.Count);
        // Words and scores are joined in the same order, so the second word belongs to the second
        // score. No words gives an empty string, no match gives null.
        Add("word_list", match == null ? null : string.Join(",", match.SubmittedWords));
        Add("word_scores", match == null ? null : string.Join(",", match.SubmittedWordScores.Select(score => score.ToString(CultureInfo.InvariantCulture))));
        Add("letter_frequencies", match == null ? null : Json.Serialize(match.LetterFrequencyCounts));
        Add("num_rocks", rocks);
        Add("num_letters", letters);
        Add("longest_word", controller?.LongestWord);
        Add("active_play_seconds", match?.ActivePlaySeconds);
        Add("num_tiles_explored", controller?.NumTilesExplored);
        Add("reward_tier", data.rewardTier == MatchRewardTier.Unknown ? null : data.rewardTier.ToString());
        Add("end_reason", data.reason.ToString());
        Add("highest_word_score", highest >= 0 ? match!.SubmittedWordScores[highest] : null);
        Add("highest_scoring_word", highest >= 0 ? match!.SubmittedWords[highest] : null);
        Add("time_remaining", definition is { IsTimed: true } && match != null ? match.SecondsLeft : null);
        if (definition != null)
        {
            AddSchoolLessonParams(definition, parameters);
        }
        else
        {
            // Keeps the "level_cap" key in the event when there is no definition to work it out
            // from.
            Add("level_cap", null);
        }
        Send("game_ends");
    }

    /// <summary>"share_events" for a story page the player shared.</summary>
    public void Track_share_events(MadlibShareInfo info)
    {
        Begin();
        var (_, _, match) = RunningMatch();
        Add("game_id", match?.GameID);
        Add("bear_name", info.BearName);
        Add("madlib_template", info.Template);
        Add("madlib_pose", info.Pose);
        Add("madlib_complete", info.Text);
        Send("share_events");
    }

    private static (int? Rocks, int? Letters) CountCells(Board? board)
    {
        // Null keeps an unknown board apart from one that was counted and has 0 rocks or letters.
        if (board == null)
        {
            return (null, null);
        }
        int rocks = 0;
        int letters = 0;
        foreach (var tile in board.AllTiles())
        {
            rocks += tile.Contents.Type == TileContentsType.Rock ? 1 : 0;
            letters += tile.Contents.Type == TileContentsType.Letter ? 1 : 0;
        }
        return (rocks, letters);
    }
}
