using Content;
using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Starts the first campaign event with a team whose aimed powers are charging, ready and spent.</summary>
public sealed class PowerBarGalleryStarter : Component
{
    /// <summary>Stargazer's power charges, Doc's is ready, Magician's gets used up; Tutorial and Sleepy bring passive powers.</summary>
    private static readonly string[] Team = ["Stargazer Bear", "Doc Bear", "Magician Bear", "Tutorial Bear", "Sleepy Bear"];

    protected override void Start() => StartRoutine(GalleryMatch.BeginFirstCampaignEvent(World, SpendTheThird, AddTeam));

    private static void AddTeam(QuoxMatchDefinition definition)
    {
        foreach (var bear in Team.Select(QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed).OfType<BearDefinition>())
        {
            AddAtFirstLevel(definition, bear);
        }
    }

    private static void SpendTheThird(QuoxMatch screen)
    {
        if (screen.MatchController.Match?.TargetedPowers is [_, _, var spent, ..])
        {
            spent.CurrentUsageCount = 0;
        }
    }

    // The gallery's player need not own the team, so each bear comes at its first level.
    private static void AddAtFirstLevel(QuoxMatchDefinition definition, BearDefinition bear)
    {
        foreach (var modifiers in bear.Modifiers ?? [])
        {
            definition.BearModifiers.Add(new QuoxMatchDefinition.LevelledModifier(1, modifiers, -1, bear.Name ?? "", modifiers.GetDescriptionAtLevel(1, 1.0)));
        }
        if (bear.Power != null)
        {
            definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = bear.Name, BearPowerName = bear.Power });
        }
    }
}
