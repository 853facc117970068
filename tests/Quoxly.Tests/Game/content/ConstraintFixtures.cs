using Content;
using Metagame;
using Model;

namespace Quoxly.Tests.Game.Content;

/// <summary>Constraints read from inline rules, a small catalogue of bears to own, and the player state they see.</summary>
internal static class ConstraintFixtures
{
    /// <summary>A Common Merry bear with no arms, a Rare Brave bear, an Epic Scary bear with no arms.</summary>
    public const string Bears = """
        - {Name: Kite Bear, Rarity: Common, Affinity: Merry, Tags: [noarms], Modifiers: [{ExtraSecondsTimedMode: 10}]}
        - {Name: Doc Bear, Rarity: Rare, Affinity: Brave, Modifiers: [{ExtraSecondsTimedMode: 10}]}
        - {Name: Moss Bear, Rarity: Epic, Affinity: Scary, Tags: [noarms, holdingleft], Modifiers: [{ExtraSecondsTimedMode: 10}]}
        """;

    /// <summary>The rules of one event of an "events" document whose rules hold these constraints.</summary>
    public static QuoxMatchRulesDefinition Rules(string constraints) =>
        ConfigLoader.Read<QuoxMatchRulesDefinition>(ConfigNode.Parse(
            "Events:\n  - Rules:\n      Constraints:\n        " + constraints.Replace("\n", "\n        "), "events")["Events"][0]["Rules"])!;

    public static IDBEventConstraint[] Read(string constraints) => Rules(constraints).Constraints!.Values;

    public static UnlockedBear Owned(string name, int level = 1) => new() { DefinitionID = name, Count = level };

    public static ConstraintContext Context(DateTime now = default, int maxChapter = 1, LocalLeaderboards? leaderboards = null,
        IReadOnlyList<UnlockedBear>? bears = null, IReadOnlyList<string>? clothing = null, IReadOnlyList<string>? dailies = null) => new()
    {
        OwnedBears = bears ?? [],
        Now = now,
        MaxChapter = maxChapter,
        Leaderboards = leaderboards ?? new LocalLeaderboards(new LocalLeaderboards.Model()),
        EquippedAvatarClothing = clothing ?? [],
        DailyEventIDs = dailies ?? [],
    };

    /// <summary>The keys of the result's messages with their parameters, "key(1,2)".</summary>
    public static string[] Messages(EventSatisfaction result) =>
        result.Errors?.Select(e => e.Params.Length == 0 ? e.Symbol : $"{e.Symbol}({string.Join(",", e.Params)})").ToArray() ?? [];
}
