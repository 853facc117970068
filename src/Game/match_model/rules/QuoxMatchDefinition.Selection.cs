using Content;
using Metagame;
using Quoxly;
using Quoxly.Engine;

namespace Model;

public sealed partial class QuoxMatchDefinition
{
    /// <summary>
    /// Adds the chosen bears in order: each passive power at the bear's level, the powers that act on a word's
    /// letters numbered from 0 across the whole selection for the screen's highlights, the aimed power, the name.
    /// </summary>
    public void AddBearSelection(IEnumerable<BearDefinition> bearsToAdd)
    {
        var service = QuoxGame.Instance.MetaGameService;
        var activeIndex = 0;
        foreach (var bear in bearsToAdd)
        {
            var name = bear.Name ?? "";
            if (bear.Modifiers != null)
            {
                var level = service.GetBearLevel(bear);
                foreach (var modifiers in bear.Modifiers)
                {
                    var active = modifiers.IsActiveModifier();
                    BearModifiers.Add(new LevelledModifier(level, modifiers, active ? activeIndex : -1, name,
                        modifiers.GetDescriptionAtLevel(level, 1.0)));
                    if (active)
                    {
                        activeIndex++;
                    }
                }
            }
            if (bear.Power != null)
            {
                BearPowers.Add(new BearPowerEntry { BearDefName = name, BearPowerName = bear.Power });
            }
            SelectedBearNames.Add(name);
        }
    }

    /// <summary>Adds the boost's modifier sets; an ID that names no boost is logged and adds nothing.</summary>
    public void AddModifierFromBoost(string boostID)
    {
        if (QuoxGame.Instance.GameDB.Inventory.ItemDefForID(boostID) is not { IsBoost: true } boost)
        {
            Logger.LogError($"[match] \"{boostID}\" is not a boost; the match \"{ID}\" goes on without it.");
            return;
        }
        BoostModifiers.AddRange(boost.BoostModifiers!);
    }

    /// <summary>The owned records of the chosen bears, in selection order; a bear the player no longer has is left out.</summary>
    public List<UnlockedBear> GenerateContributingBearsList()
    {
        var bears = new List<UnlockedBear>();
        foreach (var name in SelectedBearNames)
        {
            if (FindOwnedSelectedBear(name) is { } owned)
            {
                bears.Add(owned);
            }
        }
        return bears;
    }

    /// <summary>
    /// The fraction the final score grows by: each chosen bear's bonus at its level, handicapped and stronger against
    /// the event's weak affinity, then each boost set's curve value at level 1 as it is. A bear the player no longer
    /// owns, as in a match resumed after the bear was lost, adds nothing.
    /// </summary>
    public float GetFinalScoreBonus()
    {
        var bonus = 0f;
        foreach (var name in SelectedBearNames)
        {
            if (FindOwnedSelectedBear(name) is { } owned)
            {
                bonus += owned.GetFinalScoreBonus(true, PossibleEventWeakAffinity);
            }
        }
        for (var i = BearModifiers.Count + 1; i < ModifierCount; i++)
        {
            if (GetLevelledModifier(i).Modifiers.FinalScoreBonus is { } boost)
            {
                bonus += boost.Multiplier.GetValueAtLevel(1);
            }
        }
        return bonus;
    }

    private static UnlockedBear? FindOwnedSelectedBear(string name) =>
        QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(name) is { } definition
        && QuoxGame.Instance.MetaGameService.FindExistingUnlockedBear(definition) is { Definition: not null } owned
            ? owned
            : null;
}
