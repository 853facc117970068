using Content;
using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The way into a match: the entry costs are tested and held, team selection adds the bears and the boost, and the
/// start events spend what was held once the match runs. Leaving team selection releases the costs untouched.
/// </summary>
public sealed class MatchStart
{
    private readonly QuoxGame game;

    private MatchStart(QuoxGame game, QuoxMatchDefinition definition)
    {
        this.game = game;
        Definition = definition;
    }

    public QuoxMatchDefinition Definition { get; }

    /// <summary>The boost taken into the match; none until team selection consumed one.</summary>
    public string? BoostID { get; private set; }

    /// <summary>
    /// Holds the event's coins, honey and items for the match, or answers none, holding nothing, when the player
    /// cannot pay one of them.
    /// </summary>
    public static MatchStart? TryEnter(QuoxGame game, DBMatchEvent matchEvent)
    {
        var player = game.MetaGameService;
        var honeyGenerator = game.HoneyGenerator ?? throw new InvalidOperationException("A match is entered only once the game's root object exists.");
        var honeyCost = honeyGenerator.GetEntryCostOfEvent(matchEvent);
        if ((matchEvent.EntryCoinCost > 0 && player.Coins < matchEvent.EntryCoinCost) || !player.CanAffordHoney(honeyCost)
            || !player.CanAfford(matchEvent.EntryItemCosts))
        {
            return null;
        }
        if (matchEvent.EntryCoinCost > 0)
        {
            player.AddPreMatchCoinEscrow(matchEvent.EntryCoinCost);
        }
        if (honeyCost > 0 && !player.IsInfiniteHoneyPlayer)
        {
            player.AddPreMatchHoneyEscrow(honeyCost);
        }
        if (matchEvent.EntryItemCosts is { Count: > 0 } items)
        {
            player.AddPreMatchItemEscrow([.. items]);
        }
        var definition = matchEvent.ToMatchDef();
        definition.MorphemeIndex = game.GameDB.Morphemes.MorphemeIndexForMatch(definition);
        return new MatchStart(game, definition);
    }

    /// <summary>
    /// Adds the chosen bears and takes one of the boost at once, as boosts are never held. A boost the player cannot
    /// give up is logged and left out of the match, so it never comes free.
    /// </summary>
    public void ChooseTeam(IReadOnlyList<BearDefinition> bears, string? boostID)
    {
        var rules = Definition.Rules;
        if (rules.CanSelectBears)
        {
            Definition.AddBearSelection(bears);
        }
        if (boostID == null || !rules.CanUseBoosts)
        {
            return;
        }
        if (game.MetaGameService.ConsumeItem(boostID, 1, true))
        {
            Definition.AddModifierFromBoost(boostID);
            BoostID = boostID;
        }
        else
        {
            Logger.LogError($"[match] The boost \"{boostID}\" is not owned, so the match \"{Definition.ID}\" starts without it.");
        }
    }

    /// <summary>Team selection was left: what was held goes back, and nothing was taken.</summary>
    public void Cancel() => game.MetaGameService.RefundPreMatchEscrow();

    /// <summary>The match scene is about to open.</summary>
    public void Begin()
    {
        game.MetaGameService.NoteMatchBeginning(Definition.ID ?? "");
        GameEvents.StartingMatch.Invoke(Definition);
    }

    /// <summary>The match screen runs the match: the held costs are spent.</summary>
    public void Running(IQuoxMatch screen) => GameEvents.StartedMatch.Invoke(screen, BoostID);
}
