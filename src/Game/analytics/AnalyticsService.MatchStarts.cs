/*
 * Reports the start of a match: the event itself, then each chosen bear, then a used boost.
 * Track_game_starts draws on helpers for the mode, the score multipliers, the board rules and the
 * cover bear, sends "game_starts" and stores the returned stamp on the match, where later
 * "board_state" events read it. The follow-up events reuse the same parameter list, so they can
 * only be built once Send has emptied it. Bears that cannot be found or are not owned are noted by
 * FindBear and named in the warning of the event being built.
 */
using System.Security.Cryptography;
using System.Text;
using Content;
using Model;
using Vendelo.Common;

namespace Quoxly;

public sealed partial class AnalyticsService
{
    private const int MedianSkillRatingGames = 11;

    /// <summary>
    /// "game_starts" for the match the screen has just started, then one "bear_selections" per chosen bear and, when a
    /// boost was used, its "econ_transactions". The client's stamp of "game_starts" becomes the match's start time.
    /// </summary>
    public void Track_game_starts(IQuoxMatch match, string? consumedBoostID)
    {
        Begin();
        // Uses the screen handed in rather than the one Game currently holds.
        var running = MatchOf(match).Match;
        var definition = running?.MatchDefinition;
        var game = Game;
        var matchEvent = game?.CurrentMatchEvent;
        if (matchEvent == null)
        {
            missing.Add("the match event");
        }
        var (evType, mode) = ModeOf(definition, game?.Menus?.CurrentMenuMode);
        // Looks up the chosen bears as owned, so an unknown or unowned one is already named in
        // this event's warning, and again in its own "bear_selections".
        var (handicapped, nonhandicapped) = FinalScoreMultipliers(definition);
        var rules = BoardRules(definition);
        var coverBear = definition?.CoverStarName is { } coverName ? FindBear(coverName, mustBeOwned: false).Definition : null;
        Add("mode", mode);
        Add("game_id", running?.GameID);
        Add("energy_entry_cost", matchEvent != null ? game?.HoneyGenerator?.GetEntryCostOfEvent(matchEvent) : null);
        Add("board_width", definition?.Rules.BoardBounds.Width);
        Add("board_height", definition?.Rules.BoardBounds.Height);
        Add("ev_type", evType);
        Add("event_affinity", matchEvent?.Affinity?.ToString());
        Add("morpheme_of_day", definition?.GetMatchMorphemeString());
        Add("target", ScoreTargetOf(definition));
        Add("basescore", matchEvent?.BaseScore);
        Add("expected_fsm", definition?.ExpectedFSM);
        Add("median_skill_rating", game is { HasMetaGameService: true } ? game.MetaGameService.CalculateMedianSkillRating(MedianSkillRatingGames) : null);
        Add("handicapped_fsm", handicapped);
        Add("nonhandicapped_fsm", nonhandicapped);
        Add("board_rules", rules);
        // Hashes the very text sent as "board_rules", so matches with identical rules text share
        // an id, and a change in how the rules are serialized changes the id.
        Add("board_id", rules == null ? null : BoardID(rules));
        Add("cover_bear", definition?.CoverStarName);
        Add("power_bar_difficulty", LastUpdatedPowerBarDifficulty);
        Add("power_bar_percent_filled", LastUpdatedPowerBarPercent);
        // Unlike the other values, this key is left out rather than sent as null. "Chapter_12"
        // gives 11; "Chapter12" gives no key, because the pattern needs a non-digit between the
        // word and the number.
        if (EventIndexOf(definition?.ID) is { } index)
        {
            Add("ev_idx", index);
        }
        Add("difficulty_multiplier", matchEvent?.NamespacedID is { } eventID && game is { HasMetaGameService: true }
            ? game.MetaGameService.GetScoreTargetGeneration(eventID)?.DifficultyModifier
            : null);
        Add("cover_bear_rarity", coverBear?.Rarity.ToString());
        // The definition holds the event's weak affinity; the strong one is derived as the
        // affinity that beats it.
        Add("strong_affinity", definition?.PossibleEventWeakAffinity is { } weak ? AffinityUtils.GetStrongerAffinity(weak).ToString() : null);
        if (definition != null)
        {
            AddSchoolLessonParams(definition, parameters);
        }
        else
        {
            Add("level_cap", null);
        }
        Add("time_limit_seconds", definition is { IsTimed: true } ? definition.Rules.TimeLimit : null);
        var stamp = Send("game_starts");
        // Without a match and its definition there is nothing to stamp and no bears to list, so
        // the start event goes out alone and a used boost is not recorded.
        if (running == null || definition == null)
        {
            return;
        }
        // Set only after sending, since the stamp is what the client returns for "game_starts".
        running.UTCStartTime = stamp;
        Track_bear_selections(definition, running.GameID);
        if (!string.IsNullOrEmpty(consumedBoostID))
        {
            var record = BoostTransaction(running.GameID, consumedBoostID);
            // The listener gets the same record that is tracked next, and gets it first.
            TransactionBuilt?.Invoke(record);
            Track_econ_transaction(record);
        }
    }

    /// <summary>One "bear_selections" for each chosen bear, in the order chosen.</summary>
    public void Track_bear_selections(QuoxMatchDefinition matchDefinition) =>
        Track_bear_selections(matchDefinition, RunningMatch().Match?.GameID);

    /// <summary>"level_cap": the cover bear's level cap in a school event, otherwise null.</summary>
    public void AddSchoolLessonParams(QuoxMatchDefinition matchDef, List<KeyValuePair<string, object?>> parameters)
    {
        int? cap = null;
        // A cap needs a school event, a named cover bear that exists and the metagame service;
        // failing any of these, null is added, so the key is present either way. The cover bear
        // need not be owned. A failed lookup goes to the shared missing list even if the caller
        // passes a list of its own.
        if (IsSchool(matchDef) && matchDef.CoverStarName is { } coverName
            && FindBear(coverName, mustBeOwned: false).Definition is { } cover && Game is { HasMetaGameService: true } game)
        {
            cap = game.MetaGameService.GetMaxLevelForBear(cover);
        }
        parameters.Add(new KeyValuePair<string, object?>("level_cap", cap));
    }

    /// <summary>The consumed boost, one unit, as the match's own record.</summary>
    public static Transaction BoostTransaction(string? gameID, string boostID) => new()
    {
        ID = Guid.NewGuid().ToString("D"),
        Type = TransactionType.item_consumed,
        GameID = gameID,
        ItemType = AnalyticsService.ItemType.consumable,
        ItemAndQuantity = new ItemAndQuantity(boostID, 1),
    };

    /// <summary>32 upper-case hexadecimal digits of the MD5 of the rules' text.</summary>
    public static string BoardID(string boardRules) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(boardRules)));

    /// <summary>The rules as compact JSON, without the conditions of the event, which are met before a match starts.</summary>
    public static string? BoardRules(QuoxMatchDefinition? definition)
    {
        if (definition == null)
        {
            return null;
        }
        // Clearing the constraints on the copy leaves the match's own rules intact. The copy is
        // shallow, so nested objects are still shared and must not be changed here.
        var copy = definition.Rules.CreateShallowCopy();
        copy.Constraints = null;
        return Json.Serialize(copy);
    }

    private void Track_bear_selections(QuoxMatchDefinition matchDefinition, string? gameID)
    {
        var weak = matchDefinition.PossibleEventWeakAffinity;
        // "sel_order" counts from 0. A bear that cannot be found still gets its event, with name
        // and order filled and the values from its definition null.
        for (var order = 0; order < matchDefinition.SelectedBearNames.Count; order++)
        {
            Begin();
            var name = matchDefinition.SelectedBearNames[order];
            var (definition, owned) = FindBear(name, mustBeOwned: true);
            Add("game_id", gameID);
            Add("bear_name", name);
            Add("sel_order", order);
            Add("bear_level", owned?.Level);
            Add("bear_power", definition?.GetLongDescriptionEnglish());
            Add("bear_affinity", definition?.Affinity.ToString());
            Add("bear_power_is_active", definition == null ? null : Game?.GameDB.SpecialTiles.SpecialTileByName(definition.Power) != null);
            Add("rarity", definition?.Rarity.ToString());
            // These bonuses are taken without the event's affinity, which is sent separately as
            // "affinity_bonus_multiplier"; FinalScoreMultipliers passes the affinity in instead.
            Add("final_score_bonus", owned?.GetFinalScoreBonus(true));
            Add("nonhandicapped_fsb", owned?.GetFinalScoreBonus(false));
            // Null for an unknown bear; 1 when the event has no weak affinity or the bear's does
            // not beat it; otherwise the strong multiplier.
            Add("affinity_bonus_multiplier", definition == null
                ? null
                : weak is { } eventAffinity && AffinityUtils.IsStrongerThan(definition.Affinity, eventAffinity) ? AffinityUtils.StrongAffinityMultiplier : 1f);
            Send("bear_selections");
        }
    }

    // The tutorial is named so whatever the menu; daily and school matches go by the template they were made from.
    private static (string? EvType, string? Mode) ModeOf(QuoxMatchDefinition? definition, MenuMode? menu)
    {
        var id = definition?.ID;
        if (id == "Tutorial")
        {
            return ("tutorial", id);
        }
        // With no menu, or one not listed, the event type is null and the mode is the match's own
        // id.
        return menu switch
        {
            MenuMode.Daily => ("daily_event", definition?.BasedOnNamespacedID),
            MenuMode.School => ("school", definition?.BasedOnNamespacedID),
            MenuMode.Chapter => ("story_mode", id),
            _ => (null, id),
        };
    }

    // 1 and the chosen bears' final score bonuses against the event's weak affinity, handicapped and not.
    private (float? Handicapped, float? Nonhandicapped) FinalScoreMultipliers(QuoxMatchDefinition? definition)
    {
        if (definition == null)
        {
            return (null, null);
        }
        var weak = definition.PossibleEventWeakAffinity;
        float handicapped = 1;
        float nonhandicapped = 1;
        // Bonuses are added, not multiplied: owned bears with 0.2 and 0.3 give 1 + 0.2 + 0.3 =
        // 1.5. A bear not owned adds nothing, and no chosen bears leaves both at 1.
        foreach (var name in definition.SelectedBearNames)
        {
            if (FindBear(name, mustBeOwned: true).Owned is { } owned)
            {
                handicapped += owned.GetFinalScoreBonus(true, weak);
                nonhandicapped += owned.GetFinalScoreBonus(false, weak);
            }
        }
        return (handicapped, nonhandicapped);
    }

    // A match without an id is no school match; the listing would call that an error.
    private static bool IsSchool(QuoxMatchDefinition definition) =>
        !string.IsNullOrEmpty(definition.ID) && DBMatchEventsListing.IsSchoolEvent(definition.ID);

    /// <summary>
    /// The target is the gold tier's lower bound, null without a definition or a gold reward;
    /// "game_starts" and "board_state" both take it from here.
    /// </summary>
    private static int? ScoreTargetOf(QuoxMatchDefinition? definition) => definition?.GetRewardForTier(MatchRewardTier.Gold)?.Above;
}
