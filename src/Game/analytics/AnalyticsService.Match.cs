using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Content;
using Metagame;
using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The events of a match, one handler per notification. A handler never stops the game that raised it: whatever it
/// cannot find (the match, a bear, the quiz tile) is sent as null and named in one warning for the event.
/// </summary>
public sealed partial class AnalyticsService
{
    /// <summary>The number at the end of a campaign or daily event's id; "ev_idx" is it minus 1.</summary>
    public static readonly Regex eventIndexFinder = new(@".*(?:Chapter|daily).*\D(\d+)$", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    // One list serves every event in turn: the client copies what it is given before the next one is built.
    private readonly List<KeyValuePair<string, object?>> parameters = [];
    private readonly List<string> missing = [];

    /// <summary>Where the match's events go; tests hear them here.</summary>
    internal Func<string, IEnumerable<KeyValuePair<string, object?>>?, double> TrackEvent { get; set; } = Wispen.Track;

    /// <summary>Hears each economy record the match's events hand on; tests hear them here.</summary>
    internal Action<Transaction>? TransactionBuilt { get; set; }

    /// <summary>"x,y:" and a letter of the contents' kind; a letter carries its text and its remaining lifetime.</summary>
    public static string TileToAnalyticsCode(Tile tile) => tile.Contents.Type switch
    {
        TileContentsType.Grass => string.Format(CultureInfo.InvariantCulture, "{0},{1}:g", tile.x, tile.y),
        TileContentsType.Rock => string.Format(CultureInfo.InvariantCulture, "{0},{1}:x", tile.x, tile.y),
        TileContentsType.Letter => string.Format(CultureInfo.InvariantCulture, "{0},{1}:{2}{3}", tile.x, tile.y, tile.Contents.Character, tile.Score),
        TileContentsType.Special => string.Format(CultureInfo.InvariantCulture, "{0},{1}:s:{2}", tile.x, tile.y, tile.TileBehavior?.Name),
        TileContentsType.Bear => string.Format(CultureInfo.InvariantCulture, "{0},{1}:b", tile.x, tile.y),
        TileContentsType.Quiz => string.Format(CultureInfo.InvariantCulture, "{0},{1}:q", tile.x, tile.y),
        _ => throw new ArgumentException($"The tile at ({tile.x}, {tile.y}) has contents of unknown kind {(int)tile.Contents.Type}.", nameof(tile)),
    };

    /// <summary>The tiles' codes joined by ";", none for no list.</summary>
    public static string? TilesToAnalyticsCodes(List<Tile>? tiles)
    {
        if (tiles == null)
        {
            return null;
        }
        var text = new StringBuilder();
        foreach (var tile in tiles)
        {
            text.Append(text.Length == 0 ? "" : ";").Append(TileToAnalyticsCode(tile));
        }
        return text.ToString();
    }

    /// <summary>The campaign or daily event's 0-based number from its id, none when the id does not end in one.</summary>
    public static int? EventIndexOf(string? id)
    {
        if (id == null || eventIndexFinder.Match(id) is not { Success: true } found
            || !int.TryParse(found.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return null;
        }
        return number - 1;
    }

    partial void SubscribeMatchEvents()
    {
        GameEvents.StartedMatch.AddListener(Track_game_starts);
        GameEvents.MatchCompleted.AddListener(OnMatchComplete);
        GameEvents.MatchQuit.AddListener(OnMatchQuit);
        GameEvents.BoardStateChanged.AddListener(Track_board_state);
        GameEvents.UsedActiveBearPower.AddListener(OnActiveBearPower);
        GameEvents.UsedPassiveBearPower.AddListener(OnPassiveBearPower);
        GameEvents.WordAccepted.AddListener(OnWordAccepted);
        GameEvents.SpawnedQuizTile.AddListener(OnSpawnedQuizTile);
        GameEvents.StartedQuiz.AddListener(Track_quizzes);
        GameEvents.CancelledQuiz.AddListener(OnCancelledQuiz);
        GameEvents.CancelledQuiz.AddListener(Track_quizzes);
        GameEvents.SelectedIncorrectQuizAnswer.AddListener(Track_quizzes);
        GameEvents.FinishedQuiz.AddListener(OnFinishedQuiz);
        GameEvents.FinishedQuiz.AddListener(Track_quizzes);
        GameEvents.SharedMadlib.AddListener(Track_share_events);
    }

    partial void UnsubscribeMatchEvents()
    {
        GameEvents.StartedMatch.RemoveListener(Track_game_starts);
        GameEvents.MatchCompleted.RemoveListener(OnMatchComplete);
        GameEvents.MatchQuit.RemoveListener(OnMatchQuit);
        GameEvents.BoardStateChanged.RemoveListener(Track_board_state);
        GameEvents.UsedActiveBearPower.RemoveListener(OnActiveBearPower);
        GameEvents.UsedPassiveBearPower.RemoveListener(OnPassiveBearPower);
        GameEvents.WordAccepted.RemoveListener(OnWordAccepted);
        GameEvents.SpawnedQuizTile.RemoveListener(OnSpawnedQuizTile);
        GameEvents.StartedQuiz.RemoveListener(Track_quizzes);
        GameEvents.CancelledQuiz.RemoveListener(OnCancelledQuiz);
        GameEvents.CancelledQuiz.RemoveListener(Track_quizzes);
        GameEvents.SelectedIncorrectQuizAnswer.RemoveListener(Track_quizzes);
        GameEvents.FinishedQuiz.RemoveListener(OnFinishedQuiz);
        GameEvents.FinishedQuiz.RemoveListener(Track_quizzes);
        GameEvents.SharedMadlib.RemoveListener(Track_share_events);
    }


    private static QuoxGame? Game => QuoxGame.HasInstance ? QuoxGame.Instance : null;

    // The running match's screen, controller and model, or none; a missing match is noted for the event's warning.
    private (IQuoxMatch? Screen, MatchController? Controller, Model.Match? Match) RunningMatch() => MatchOf(Game?.Match);

    private (IQuoxMatch? Screen, MatchController? Controller, Model.Match? Match) MatchOf(IQuoxMatch? screen)
    {
        var controller = screen switch
        {
            QuoxMatch quox => quox.RunningMatch is null ? null : quox.MatchController,
            null => null,
            _ => screen.MatchController,
        };
        if (controller?.Match is { } match)
        {
            return (screen, controller, match);
        }
        missing.Add("the running match");
        return (screen, null, null);
    }

    private (BearDefinition? Definition, UnlockedBear? Owned) FindBear(string? name, bool mustBeOwned)
    {
        var definition = Game?.GameDB.Bears.FindBearDefinitionNamed(name);
        if (definition == null)
        {
            missing.Add("the bear \"" + name + "\"");
            return (null, null);
        }
        var owned = Game!.HasMetaGameService ? Game.MetaGameService.FindExistingUnlockedBear(definition) : null;
        if (owned == null && mustBeOwned)
        {
            missing.Add("the owned bear \"" + name + "\"");
        }
        return (definition, owned);
    }

    private void Add(string key, object? value) => parameters.Add(new KeyValuePair<string, object?>(key, value));

    // Sends the event built in the parameter list and warns once about whatever was not found for it.
    private double Send(string eventName)
    {
        if (missing.Count > 0)
        {
            Logger.LogWarning("[analytics] " + eventName + " without " + string.Join(", ", missing.Distinct()) + ": sent as null");
            missing.Clear();
        }
        var stamp = TrackEvent(eventName, parameters);
        parameters.Clear();
        return stamp;
    }

    // What an event not sent left behind is dropped; what was noted missing for this one is kept for its warning.
    private void Begin() => parameters.Clear();
}
