/*
 * Turns board changes, bear powers, accepted words and quiz steps into analytics events while a
 * match runs. A handler empties the shared parameter list with Begin, fetches the running match
 * and whatever else it needs, fills the list with Add and passes it on with Send. Failed lookups
 * are written to the shared missing list, which Begin leaves alone and Send reports and clears; a
 * lookup whose handler then sends nothing would leave its note to the next event's warning.
 * Cancelled and finished quizzes are heard twice, once for "special_tile" through TrackQuizEvent
 * and once for "quizzes".
 */
using Model;
using UI.Quizzes;

namespace Quoxly;

public sealed partial class AnalyticsService
{
    /// <summary>"board_state": what the change did and where the scores stand after it.</summary>
    public void Track_board_state(BoardStateChangeEventData data)
    {
        Begin();
        var (screen, controller, match) = RunningMatch();
        var initial = data.reason == BoardStateChangeEventData.InitializeBoardReason;
        // Falls to 0 when the screen is not a QuoxMatch or has no renderer. Below, 0 becomes null,
        // so "biggest_bear_area" is either a positive area or null.
        var biggestBear = (screen as QuoxMatch)?.BoardRenderer?.GetBiggestBearArea() ?? 0;
        Add("game_id", match?.GameID);
        Add("game_start_time", match?.UTCStartTime);
        Add("state_change_num", match?.StateIndex);
        Add("is_final_board", data.gameIsOver);
        Add("submitted_word", data.submittedWord);
        Add("rocks_num", controller?.NumRocks);
        Add("raw_score", controller?.RawScore);
        Add("score", controller?.CurrentScore);
        Add("target", ScoreTargetOf(match?.MatchDefinition));
        Add("reason", data.reason);
        Add("submitted_letters", TilesToAnalyticsCodes(data.submittedTiles));
        Add("revealed_letters", TilesToAnalyticsCodes(data.newlyRevealedTiles));
        Add("changed_to_rock", TilesToAnalyticsCodes(data.newRockTiles));
        Add("biggest_bear_area", biggestBear > 0 ? biggestBear : null);
        // The board's first state follows no other, so both previous scores go out as null; a
        // previous score of 0 on a later change is still sent as 0.
        Add("prev_raw_score", initial ? null : data.prevRawScore);
        Add("prev_score", initial ? null : data.prevScore);
        Send("board_state");
    }

    /// <summary>"bear_powers" for the armed power the player has just used.</summary>
    public void OnActiveBearPower(string hint)
    {
        Begin();
        var (screen, _, match) = RunningMatch();
        var quox = screen as QuoxMatch;
        var power = quox?.ActiveTargetedPower;
        // Noted only when the match was found. Without one, RunningMatch has already named the
        // match, and the absent power would add nothing to the warning.
        if (match != null && power == null)
        {
            missing.Add("the armed power");
        }
        // With no source bear the lookup is skipped, so the warning does not name a bear that was
        // never given. Ownership is not required because only the definition's rarity is used.
        var bear = power?.SourceBear is { } name ? FindBear(name, mustBeOwned: false).Definition : null;
        Add("game_id", match?.GameID);
        Add("bear_name", power?.SourceBear);
        Add("rarity", bear?.Rarity.ToString());
        Add("ability", power?.PowerDefinitionName);
        Add("is_active", true);
        Add("uses_remaining", power?.CurrentUsageCount);
        Add("tile_used_on", screen?.TargetedTile is { } target ? TileToAnalyticsCode(target) : null);
        Add("tile_used_on_2", screen?.SecondaryTargetedTile is { } second ? TileToAnalyticsCode(second) : null);
        Add("words_played", match?.SubmittedWords.Count);
        Add("raw_score_added", 0);
        Add("hint", hint);
        Send("bear_powers");
    }

    /// <summary>"bear_powers" for a bear whose passive powers added to the word just played.</summary>
    public void OnPassiveBearPower(string bearDescription, int contributingScore)
    {
        Begin();
        var (_, _, match) = RunningMatch();
        // The bear's name is the first non-empty piece before a colon: "Bruno:+5" gives "Bruno",
        // while "" and ":" both give "".
        var name = bearDescription.Split(':', StringSplitOptions.RemoveEmptyEntries) is [var first, ..] ? first : "";
        var (definition, owned) = FindBear(name, mustBeOwned: true);
        string? ability = null;
        if (definition != null && owned != null)
        {
            // Descriptions are joined without a separator, at the owned bear's level, leaving out
            // modifiers that carry a final score bonus. A bear with only such modifiers yields an
            // empty string; null means the bear or its owned copy was not found.
            ability = string.Concat((definition.Modifiers ?? [])
                .Where(modifier => modifier.FinalScoreBonus == null)
                .Select(modifier => modifier.GetDescriptionAtLevel(owned.Level, 1)));
        }
        Add("game_id", match?.GameID);
        Add("bear_name", name);
        Add("rarity", definition?.Rarity.ToString());
        Add("ability", ability);
        Add("is_active", false);
        Add("uses_remaining", null);
        Add("tile_used_on", null);
        Add("tile_used_on_2", null);
        Add("words_played", null);
        Add("raw_score_added", contributingScore);
        Add("hint", null);
        Send("bear_powers");
    }

    /// <summary>One "special_tile" for each morpheme tile of the accepted word, in the word's order.</summary>
    public void OnWordAccepted(string word, List<Tile> tiles, int score)
    {
        var morphemeTiles = 0;
        foreach (var tile in tiles)
        {
            morphemeTiles += tile.IsAMorpheme ? 1 : 0;
        }
        // Leaves before RunningMatch is called. A word without morpheme tiles sends nothing, so a
        // note about a missing match made here would turn up in some later event's warning.
        if (morphemeTiles == 0)
        {
            return;
        }
        var (_, controller, match) = RunningMatch();
        var morpheme = match?.MatchDefinition.GetMatchMorpheme();
        // The bonus is worked out once for the word and repeated in each tile's event: with a
        // bonus of 50 and two morpheme tiles, both events carry 50, so summing them counts it
        // twice. A controller can only have come through Game, which is why Game is taken as
        // present here.
        var bonus = morpheme != null && controller != null && morpheme.IsMorphemeWord(controller.CurrentWord)
            ? Game!.GameDB.MorphemeSettings.MorphemeScoreBonus
            : 0;
        // Send clears the missing list, so RunningMatch's own note would reach only the first
        // tile's warning. This flag lets the loop add it again for the others; the first event
        // then holds it twice, and Send's Distinct prints it once.
        var noMatch = match == null;
        foreach (var tile in tiles.Where(tile => tile.IsAMorpheme).ToArray())
        {
            Begin();
            // Each event warns on its own.
            if (noMatch)
            {
                missing.Add("the running match");
            }
            // Character and lifetime are read from the board's tile at that position, the position
            // itself from the tile handed in. Without a match, or with coordinates off the board,
            // the handed tile serves for both.
            var onBoard = match != null && match.Board.ValidCoord(tile.x, tile.y) ? match.Board.Tiles[tile.x][tile.y] : tile;
            Add("game_id", match?.GameID);
            Add("x_pos", tile.x);
            Add("y_pos", tile.y);
            Add("words_played", match?.SubmittedWords.Count);
            Add("special_tile_type", "Morpheme");
            Add("special_tile_info", onBoard.Contents.Character);
            Add("special_tile_event_type", "use");
            Add("tile_lifetime", onBoard.Score);
            Add("bonus", bonus);
            Send("special_tile");
        }
    }

    public void OnSpawnedQuizTile(Tile tile) => TrackQuizEvent(tile.x, tile.y, "spawn", null);

    public void OnCancelledQuiz(QuizEventData data)
    {
        // The cell is looked up before TrackQuizEvent calls Begin. A note about a missing quiz
        // tile still reaches the warning, because Begin clears the parameters only.
        var (x, y) = CurrentQuizCell();
        TrackQuizEvent(x, y, "cancel", null);
    }

    public void OnFinishedQuiz(QuizEventData data)
    {
        var (x, y) = CurrentQuizCell();
        TrackQuizEvent(x, y, "use", data.ScoreBonus);
    }

    /// <summary>"special_tile" for a quiz tile: spawned, cancelled or answered.</summary>
    public void TrackQuizEvent(int? x, int? y, string eventName, int? bonus)
    {
        Begin();
        var (_, _, match) = RunningMatch();
        Add("game_id", match?.GameID);
        Add("x_pos", x);
        Add("y_pos", y);
        Add("words_played", match?.SubmittedWords.Count);
        Add("special_tile_type", "Quiz");
        Add("special_tile_info", null);
        Add("special_tile_event_type", eventName);
        Add("tile_lifetime", null);
        Add("bonus", bonus);
        Send("special_tile");
    }

    /// <summary>"quizzes" for any step of a quiz; the event does not tell which step.</summary>
    public void Track_quizzes(QuizEventData data)
    {
        Begin();
        var (x, y) = CurrentQuizCell();
        var (_, _, match) = RunningMatch();
        Add("game_id", match?.GameID);
        Add("x_pos", x);
        Add("y_pos", y);
        Add("quiz_type", data.QuizType);
        Add("question", data.QuizWord);
        Add("quiz_choices", data.Choices);
        Add("choice", data.CurrentChoice);
        Add("attempts", data.Attempts);
        Add("is_correct", data.IsCorrect);
        Send("quizzes");
    }

    private (int? X, int? Y) CurrentQuizCell()
    {
        // Both coordinates are set or both are null; a missing game, screen, quiz tile or
        // underlying tile all end in the same note.
        if (Game?.MatchScreen?.CurrentQuizTile is { Tile: { } tile })
        {
            return (tile.x, tile.y);
        }
        missing.Add("the open quiz tile");
        return (null, null);
    }
}
