/*
 * Starts matches on the match screen and checks the analytics events that the game's
 * AnalyticsService builds from them. The constructor replaces the service's TrackEvent and
 * TransactionBuilt, so events and economy records land in the lists here. Start sets up a match
 * and raises its start; after that a test plays on the screen or invokes GameEvents directly,
 * mostly clearing the events list first so that only the next step is seen. The fake TrackEvent
 * also returns a fixed time stamp, which the service passes on as the start time of the match.
 */
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.MatchScreen;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>
/// The match's analytics events from the analytics service of a started game, on the match screen over the small
/// test words: the events are heard where they leave the service, the economy record where it is handed on.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MatchAnalyticsTests : IDisposable
{
    private const double Stamp = 1_800_000_000.25;
    private static readonly string[] Team = ["Doc Bear", "Honey Bear"];

    private readonly Quoxly.Tests.Game.MatchScreen.MatchScreen rig = new();
    /// <summary>
    /// The keys are kept in an array of their own because a Dictionary does not promise any order,
    /// and the order is checked too.
    /// </summary>
    private readonly List<(string Name, Dictionary<string, object?> Parameters, string[] Keys)> events = [];
    private readonly List<AnalyticsService.Transaction> transactions = [];

    /// <summary>
    /// Runs before each test, as xUnit makes a new instance for every one. The hooks must be in
    /// place before Start, or the first events would go past the lists.
    /// </summary>
    public MatchAnalyticsTests()
    {
        var analytics = rig.Game.GetComponent<AnalyticsService>()!;
        analytics.TrackEvent = (name, parameters) =>
        {
            var list = parameters!.ToList();
            // ToDictionary throws on a repeated key, so an event that names a parameter twice
            // fails here.
            events.Add((name, list.ToDictionary(pair => pair.Key, pair => pair.Value), list.Select(pair => pair.Key).ToArray()));
            return Stamp;
        };
        analytics.TransactionBuilt = transactions.Add;
        var meta = rig.Game.MetaGameService;
        foreach (var name in Team)
        {
            var bear = rig.Game.GameDB.Bears.FindBearDefinitionNamed(name)!;
            // A bear that the save already has is not added a second time.
            if (meta.FindExistingUnlockedBear(bear) == null)
            {
                meta.AddUnlockedBear(bear);
            }
        }
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void AStartedMatchReportsItsStartTeamBoostAndFirstBoardThenEachWordAndTheQuit()
    {
        var definition = Start("Chapter1_12", MenuMode.Chapter, Team, boost: "boost_letters");

        // The order counts: the match first, then its bears in the order chosen, then the board.
        Assert.Equal(["game_starts", "bear_selections", "bear_selections", "board_state"], events.Select(e => e.Name));
        var starts = events[0].Parameters;
        Assert.Equal<object?>(["Chapter1_12", "story_mode", 11], Pick(starts, "mode", "ev_type", "ev_idx"));
        Assert.Equal(rig.Match.GameID, starts["game_id"]);
        Assert.Equal<object?>([4, 3], Pick(starts, "board_width", "board_height"));
        var rules = (string)starts["board_rules"]!;
        // The id is worked out from the very rules text sent beside it, so the two cannot drift
        // apart.
        Assert.Equal(AnalyticsService.BoardID(rules), starts["board_id"]);
        Assert.Matches("^[0-9A-F]{32}$", (string)starts["board_id"]!);
        // The value TrackEvent returned for "game_starts" becomes the start time of the match, and
        // the board events below repeat it as "game_start_time".
        Assert.Equal(Stamp, rig.Match.UTCStartTime);
        // Keys come in the order the event lists them; "ev_idx" sits after the power bar.
        Assert.Equal("power_bar_percent_filled", events[0].Keys[Array.IndexOf(events[0].Keys, "ev_idx") - 1]);
        Assert.Equal(["mode", "game_id", "energy_entry_cost"], events[0].Keys[..3]);
        Assert.Equal("time_limit_seconds", events[0].Keys[^1]);

        var bears = events.Where(e => e.Name == "bear_selections").Select(e => e.Parameters).ToArray();
        Assert.Equal([("Doc Bear", 0), ("Honey Bear", 1)], bears.Select(b => ((string)b["bear_name"]!, (int)b["sel_order"]!)));
        Assert.Equal([true, false], bears.Select(b => b["bear_power_is_active"]));
        Assert.All(bears, b => Assert.Equal(1, b["bear_level"]));
        Assert.All(bears, b => Assert.Equal(rig.Match.GameID, b["game_id"]));

        var boost = Assert.Single(transactions);
        Assert.Equal<object?>([AnalyticsService.TransactionType.item_consumed, AnalyticsService.ItemType.consumable, rig.Match.GameID],
            [boost.Type, boost.ItemType, boost.GameID]);
        Assert.Equal(("boost_letters", 1), (boost.ItemAndQuantity!.ID, boost.ItemAndQuantity.Count));

        var first = events[3].Parameters;
        Assert.Equal<object?>(["initialize_board", 0, Stamp], Pick(first, "reason", "state_change_num", "game_start_time"));
        // Before the first board there is no earlier score, so null is sent. From the next event
        // on, the earlier score is a real 0.
        Assert.Null(first["prev_raw_score"]);
        Assert.Null(first["prev_score"]);
        var revealed = ((string)first["revealed_letters"]!).Split(';');
        // One code for each letter tile on the board, joined by semicolons.
        Assert.Equal(rig.Match.Board.GetCurrentLetterTiles().Count, revealed.Length);
        Assert.Contains("0,2:c3", revealed);
        Assert.Null(first["submitted_letters"]);

        events.Clear();
        // Picks c, a and t along y = 2 and submits them. The event is looked for only once the new
        // board is shown.
        rig.Select((0, 2), (1, 2), (2, 2));
        rig.Press(Key.Return);
        rig.RunUntilBoardShown();
        var played = Assert.Single(events, e => e.Name == "board_state").Parameters;
        Assert.Equal<object?>(["word_play", "cat", 1, 0, 0], Pick(played, "reason", "submitted_word", "state_change_num", "prev_raw_score", "prev_score"));
        Assert.Equal("0,2:c3;1,2:a3;2,2:t3", played["submitted_letters"]);
        Assert.Equal(rig.Match.SubmittedWordScores[0], played["raw_score"]);

        events.Clear();
        rig.Screen.QuitMatch();
        // Quitting sends the end of the match and nothing else; a further board event would fail
        // the Single.
        var ends = Assert.Single(events).Parameters;
        Assert.Equal<object?>(["Abort", "Chapter1_12", rig.Match.GameID], Pick(ends, "end_reason", "mode", "game_id"));
        Assert.Equal<object?>([1, "cat", "cat"], Pick(ends, "num_words", "word_list", "highest_scoring_word"));
        Assert.Equal(rig.Match.SubmittedWordScores[0], ends["highest_word_score"]);
        Assert.Null(ends["reward_tier"]);
        Assert.Null(ends["time_remaining"]);
        Assert.Equal(definition.ID, ends["mode"]);
    }

    [Fact]
    public void AMatchQuitWithoutAWordHasNoHighestScoringWordAndAFinishedBoardReportsTimeExpired()
    {
        // No team and no boost: the start must then send neither "bear_selections" nor an economy
        // record.
        Start("Chapter1_3", MenuMode.Chapter, [], boost: null);
        Assert.Empty(transactions);
        Assert.DoesNotContain(events, e => e.Name == "bear_selections");

        events.Clear();
        rig.Screen.FinishMatch();
        var finish = Assert.Single(events, e => e.Name == "board_state").Parameters;
        // The earlier scores are 0 and not null because Start has already reported the first
        // board.
        Assert.Equal<object?>(["time_expired", false, 0, 0], Pick(finish, "reason", "is_final_board", "prev_raw_score", "prev_score"));
        Assert.Null(finish["revealed_letters"]);
        Assert.Null(finish["changed_to_rock"]);

        events.Clear();
        // Raised by hand with the definition alone, so the counts and letters below come from the
        // running match and not from the event data.
        GameEvents.MatchQuit.Invoke(new MatchCompletedCallbackData { reason = MatchCompletedReason.Abort, matchDef = rig.Match.MatchDefinition });
        var ends = Assert.Single(events).Parameters;
        // Without words the list is an empty string, while the highest word and its score are
        // null.
        Assert.Equal<object?>([0, "", "Abort"], Pick(ends, "num_words", "word_list", "end_reason"));
        Assert.True(ends.ContainsKey("highest_scoring_word"));
        Assert.Null(ends["highest_scoring_word"]);
        Assert.Null(ends["highest_word_score"]);
        // The counts are sent as JSON text, not as a nested object.
        Assert.Equal(Vendelo.Common.Json.Serialize(rig.Match.LetterFrequencyCounts), ends["letter_frequencies"]);
        Assert.StartsWith("{\"", (string)ends["letter_frequencies"]!, StringComparison.Ordinal);
        Assert.Equal<object?>([1, 10], Pick(ends, "num_rocks", "num_letters"));

        // A cheated result is not reported.
        events.Clear();
        GameEvents.MatchCompleted.Invoke(new MatchCompletedCallbackData { cheated = true, reason = MatchCompletedReason.BoardFull });
        Assert.Empty(events);
    }

    [Fact]
    public void AMatchWhoseWordsGoOnlyThroughFrozenLettersEndsWithTheBoardFull()
    {
        // Both c and a are frozen, so "cat" has no other letters to use. The second row is all
        // rocks, which gives the "num_rocks" of 3 below.
        Start("Chapter1_2", MenuMode.Chapter, [], boost: null, board: ["*c3 *a3 t3", "# # #"]);
        // The match does not end by itself: the screen first shows its message, and the tap closes
        // it. Clearing the list in between leaves only what the tap brings about.
        rig.Host.RunUntil(() => rig.Screen.notificationBear.IsTextShown, 600);
        events.Clear();
        rig.Host.Tap(new System.Numerics.Vector2(320, 300));
        rig.Host.RunFrames(3);

        var ends = Assert.Single(events, e => e.Name == "game_ends").Parameters;
        Assert.Equal<object?>(["BoardFull", 0, 0, 3], Pick(ends, "end_reason", "num_words", "raw_score", "num_rocks"));
    }

    /// <summary>
    /// The id "Tutorial" wins over any menu. Daily and school matches give their template as the
    /// mode, a chapter match its own id, and a menu that stands for no kind of match gives a null
    /// "ev_type".
    /// </summary>
    [Theory]
    [InlineData("Tutorial", MenuMode.Daily, "Tutorial", "tutorial")]
    [InlineData("Tutorial", MenuMode.Chapter, "Tutorial", "tutorial")]
    [InlineData("daily_3", MenuMode.Daily, "Chapter2_4", "daily_event")]
    [InlineData("School 2", MenuMode.School, "Chapter2_4", "school")]
    [InlineData("Chapter1_2", MenuMode.Chapter, "Chapter1_2", "story_mode")]
    [InlineData("Chapter1_2", MenuMode.MainMenu, "Chapter1_2", null)]
    public void TheModeAndKindOfMatchFollowTheMenu(string id, MenuMode menu, string mode, string? evType)
    {
        // The template is set in every row, so the rows that expect the match's own id show that
        // it is passed over there.
        Start(id, menu, [], boost: null, basedOn: "Chapter2_4");
        var starts = events[0].Parameters;
        Assert.Equal<object?>([mode, evType], Pick(starts, "mode", "ev_type"));
        // For the tutorial and for school the key is left out altogether. The main menu row still
        // has it, although its "ev_type" is null.
        Assert.Equal(id != "Tutorial" && menu != MenuMode.School, starts.ContainsKey("ev_idx"));

        // Only a school match reports the template it was made from when it ends.
        events.Clear();
        GameEvents.MatchQuit.Invoke(new MatchCompletedCallbackData { reason = MatchCompletedReason.Abort, matchDef = rig.Match.MatchDefinition });
        // The daily row shows the difference: it starts as "Chapter2_4" and ends as "daily_3".
        Assert.Equal(menu == MenuMode.School ? "Chapter2_4" : id, events.Single().Parameters["mode"]);
    }

    [Fact]
    public void WhatAHandlerCannotFindIsSentAsNullWithOneWarningAndTheMatchGoesOn()
    {
        using var warnings = new LogRecorder((message, level) => level == LogLevel.Warning && message.StartsWith("[analytics]", StringComparison.Ordinal));
        using var errors = new LogRecorder((_, level) => level >= LogLevel.Error);
        // The unknown bear comes first, so the known one after it shows that the handler carries
        // on with the rest of the team.
        Start("Chapter1_2", MenuMode.Chapter, ["Nobody Bear", "Doc Bear"], boost: null);
        Assert.Equal(rig.Match.GameID, events[0].Parameters["game_id"]);
        var nobody = events.First(e => e.Name == "bear_selections").Parameters;
        // The name comes from the match definition and is still sent; what has to be looked up for
        // the bear is null.
        Assert.Equal<object?>(["Nobody Bear", null, null, null], Pick(nobody, "bear_name", "bear_level", "rarity", "final_score_bonus"));
        // "game_starts" and the unknown bear's "bear_selections" each warn once; the known bear does not.
        Assert.Equal(2, warnings.Messages.Count);
        Assert.Contains("Nobody Bear", warnings.Messages[0], StringComparison.Ordinal);
        Assert.Equal(QuoxMatchState.Playing, rig.Screen.CurrentState);

        events.Clear();
        var screen = rig.Game.Match;
        // Takes the match screen away for just these two events. Both must still be sent, and the
        // screen is back before anything is checked.
        rig.Game.Match = null;
        GameEvents.BoardStateChanged.Invoke(new BoardStateChangeEventData { reason = "word_play" });
        GameEvents.UsedPassiveBearPower.Invoke("Doc Bear::letters", 4);
        rig.Game.Match = screen;
        Assert.Equal(["board_state", "bear_powers"], events.Select(e => e.Name));
        Assert.Null(events[0].Parameters["game_id"]);
        // The bear's name is the part before "::", so it is known even without a match.
        Assert.Equal<object?>(["Doc Bear", 4, false], Pick(events[1].Parameters, "bear_name", "raw_score_added", "is_active"));
        // The two warnings from the start and one for each of the two events raised without a
        // match.
        Assert.Equal(4, warnings.Messages.Count);
        Assert.Empty(errors.Messages);
    }

    [Fact]
    public void PowersAndMorphemeTilesReportTheirBearTilesAndLifetimes()
    {
        Start("Chapter1_2", MenuMode.Chapter, Team, boost: null);
        var board = rig.Match.Board;
        // The event itself brings only the hint "cats". Bear, power, uses left and tile are read
        // from the screen, so they have to be set before it is raised.
        rig.Screen.ActiveTargetedPower = new TargetedPower { SourceBear = "Doc Bear", PowerDefinitionName = "OwlWisdom", CurrentUsageCount = 2 };
        rig.Screen.TargetedTile = board.Tiles[0][2];
        events.Clear();
        GameEvents.UsedActiveBearPower.Invoke("cats");
        var active = Assert.Single(events).Parameters;
        Assert.Equal<object?>(["Doc Bear", "OwlWisdom", true, 2, "0,2:c3", null, 0, 0, "cats"],
            Pick(active, "bear_name", "ability", "is_active", "uses_remaining", "tile_used_on", "tile_used_on_2", "words_played", "raw_score_added", "hint"));
        Assert.Equal(rig.Game.GameDB.Bears.FindBearDefinitionNamed("Doc Bear")!.Rarity.ToString(), active["rarity"]);

        events.Clear();
        GameEvents.UsedPassiveBearPower.Invoke("Honey Bear::+2 for every e", 6);
        var passive = Assert.Single(events).Parameters;
        // For a passive power the bear and the score come from the event. There is no count of
        // uses, so null is sent.
        Assert.Equal<object?>(["Honey Bear", false, null, 6], Pick(passive, "bear_name", "is_active", "uses_remaining", "raw_score_added"));
        Assert.IsType<string>(passive["ability"]);

        // Only the morpheme tile of a word is reported, with what now stands on its cell.
        events.Clear();
        // A letter tile with more than one letter is what counts as a morpheme. Its Score of 4 is
        // the number expected as "tile_lifetime".
        board.Tiles[1][1] = new Tile { x = 1, y = 1, Score = 4, Contents = new TileContents(TileContentsType.Letter, "og") };
        GameEvents.WordAccepted.Invoke("dog", [board.Tiles[0][1], board.Tiles[1][1]], 9);
        var morpheme = Assert.Single(events).Parameters;
        Assert.Equal<object?>([1, 1, "Morpheme", "og", "use", 4, 0], Pick(morpheme, "x_pos", "y_pos", "special_tile_type", "special_tile_info", "special_tile_event_type", "tile_lifetime", "bonus"));
        events.Clear();
        // Three tiles of one letter each: an accepted word without a morpheme sends nothing.
        GameEvents.WordAccepted.Invoke("cat", [board.Tiles[0][2], board.Tiles[1][2], board.Tiles[2][2]], 9);
        Assert.Empty(events);
    }

    [Fact]
    public void QuizStepsReportTheOpenQuizTileAQuizTileThatAppearsItsCellAndASharedStoryItsPage()
    {
        Start("Chapter1_2", MenuMode.Chapter, [], boost: null);
        events.Clear();
        GameEvents.SpawnedQuizTile.Invoke(new Tile { x = 3, y = 1, Contents = new TileContents(TileContentsType.Quiz, null) });
        var spawn = Assert.Single(events).Parameters;
        // The position comes from the tile handed over with the event. The bonus is null because
        // no quiz has been answered yet.
        Assert.Equal<object?>([3, 1, "Quiz", "spawn", null], Pick(spawn, "x_pos", "y_pos", "special_tile_type", "special_tile_event_type", "bonus"));

        // No quiz tile is open: the cell is unknown, and both events still go.
        events.Clear();
        GameEvents.FinishedQuiz.Invoke(new UI.Quizzes.QuizEventData { QuizType = "antonym", QuizWord = "hot", Choices = "cold$warm", CurrentChoice = "cold", Attempts = 1, IsCorrect = true, ScoreBonus = 7 });
        // The names are sorted because the check is about both events being sent, not about which
        // goes first.
        Assert.Equal(["quizzes", "special_tile"], events.Select(e => e.Name).Order());
        var use = events.Single(e => e.Name == "special_tile").Parameters;
        // The 7 is the ScoreBonus of the quiz data, which does not depend on finding the tile.
        Assert.Equal<object?>(["use", 7, null], Pick(use, "special_tile_event_type", "bonus", "x_pos"));
        var quiz = events.Single(e => e.Name == "quizzes").Parameters;
        Assert.Equal<object?>(["antonym", "hot", "cold$warm", "cold", 1, true], Pick(quiz, "quiz_type", "question", "quiz_choices", "choice", "attempts", "is_correct"));

        events.Clear();
        GameEvents.SharedMadlib.Invoke(new Madlibs.MadlibShareInfo("Doc Bear", "picnic", "wave", "A bear ate honey."));
        var share = Assert.Single(events).Parameters;
        Assert.Equal<object?>([rig.Match.GameID, "Doc Bear", "picnic", "wave", "A bear ate honey."],
            Pick(share, "game_id", "bear_name", "madlib_template", "madlib_pose", "madlib_complete"));
    }

    /// <summary>
    /// The indexer throws on a missing key, so a null expected through Pick means that the event
    /// has the key with a null value.
    /// </summary>
    private static object?[] Pick(Dictionary<string, object?> parameters, params string[] keys) =>
        keys.Select(key => parameters[key]).ToArray();

    /// <summary>
    /// Puts a match on the screen and reports its start, leaving in the events list only what the
    /// start itself sent. The menu mode is set first because the kind of match is read from it.
    /// StartedMatch has to come before the first board event, which carries the start time that
    /// "game_starts" returned. The definition is handed back so that a test can compare against it.
    /// </summary>
    private QuoxMatchDefinition Start(string id, MenuMode menu, string[] team, string? boost, string? basedOn = null, string[]? board = null)
    {
        var definition = Quoxly.Tests.Game.MatchScreen.MatchScreen.Definition();
        definition.ID = id;
        definition.BasedOnNamespacedID = basedOn;
        definition.SelectedBearNames = [.. team];
        rig.Game.Menus!.CurrentMenuMode = menu;
        rig.Begin(definition, board ?? Quoxly.Tests.Game.MatchScreen.MatchScreen.WordyBoard);
        events.Clear();
        GameEvents.StartedMatch.Invoke(rig.Screen, boost);
        rig.Screen.MatchController.TriggerInitialBoardStateEvent();
        return definition;
    }
}
