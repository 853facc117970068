/*
 * Checks the shipped bears and their levelling curves for rarities, starting team, powers, places,
 * text keys and shared curves. The test framework builds a new instance for each test, so the
 * constructor loads the documents into a new running game each time and Dispose ends it. Most
 * tests then query the list of bear definitions. The curve test instead walks the modifier objects
 * by reflection, so it also reaches curves in nested records.
 */
using System.Collections;
using System.Reflection;
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Content;

/// <summary>The "levelling-curves" and "bears" documents the game ships.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShippedBearsTests : IDisposable
{
    private readonly RunningGame game = new();

    public ShippedBearsTests()
    {
        Database.LoadBears();
        Database.SpecialTiles.Load();
        // Has to follow both loads, since it compares the powers of the bears with the special
        // tiles.
        Database.Bears.CheckPowers(Database.SpecialTiles);
    }

    private GameDatabase Database => game.Game.GameDB;

    private List<BearDefinition> Bears => Database.Bears.AllBearDefs;

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheSanityCheckFindsEveryRewardableBearInARealSkin()
    {
        using var warnings = LogRecorder.Starting("bear ", LogLevel.Warning);
        Database.Bears.SanityCheck();

        Assert.Empty(warnings.Messages);
    }

    [Fact]
    public void TheCollectionHasItsRaritiesAStartingTeamAndTheGuide()
    {
        Assert.Equal([16, 12, 8, 4], RarityUtils.BearRarities.Select(r => Bears.Count(b => b.Rarity == r)));
        // 16 + 12 + 8 + 4 = 40, so this total leaves no room for a bear outside the rarities
        // counted above.
        Assert.Equal(40, Bears.Count);
        var starters = Bears.Where(b => b.IsUnlockedByDefault).Select(b => b.Name).ToList();
        Assert.InRange(starters.Count, 4, 6);
        Assert.Contains("Tutorial Bear", starters);
        // The name asked for differs from the definition's own Name, so this covers a lookup
        // through a second name.
        Assert.Equal("Doc Bear", Database.Bears.FindBearDefinitionNamed("Fore Bear")!.Name);
        Assert.All(Bears, b => Assert.InRange(b.Modifiers!.Count, 1, 2));
        Assert.All(Bears, b => Assert.False(string.IsNullOrEmpty(b.Line1), b.Name));
    }

    [Fact]
    public void EveryAimedPowerBelongsToExactlyOneBear()
    {
        var aimed = Database.SpecialTiles.TileTypesByName.Values.Where(d => d.Targeted).Select(d => d.Name!);
        var powers = Bears.Where(b => b.Power != null).Select(b => b.Power!).ToList();

        // Neither list is made distinct, so two bears with the same power make the lists differ.
        // An aimed tile that no bear has fails too, as does a power whose tile is not aimed.
        Assert.Equal(aimed.Order(), powers.Order());
    }

    [Fact]
    public void EveryBearIsFoundInAChapterOrHasAPlaceOfItsOwn()
    {
        // A chapter of -1 marks a bear found outside the chapters, which then needs a
        // LocationOverride. Zero is not accepted.
        Assert.All(Bears, b => Assert.True(b.OwningChapter is >= 1 and <= 4 || (b.OwningChapter == -1 && b.LocationOverride != null), b.Name));
        Assert.Equal([1, 2, 3, 4], Bears.Select(b => b.OwningChapter).Where(c => c > 0).Distinct().Order());
        Assert.Contains(Bears, b => b.LocationOverride == "TimeWarp");
    }

    [Fact]
    public void EveryTextKeyTheBearsAskForIsListed()
    {
        var listed = Resources.LoadText("Configs/Languages/keys-bears.txt")!
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        // Location keys are asked for only by bears outside the chapters, once per place even when
        // several share it. Bears within a chapter share the single ChapterLocationKey. Each
        // affinity and rarity needs two keys, a plain one and an "Upper" one.
        var expected = Bears.Select(b => BearDefinition.DisplayNameKeyPrefix + b.Name)
            .Concat(Bears.Where(b => b.OwningChapter < 0).Select(b => BearDefinition.LocationKeyPrefix + b.LocationOverride).Distinct())
            .Append(BearDefinition.ChapterLocationKey)
            .Concat(AffinityUtils.AffinityNames.SelectMany(a => new[] { "Affinity_" + a, "AffinityUpper_" + a }))
            .Concat(RarityUtils.RarityNames.SelectMany(r => new[] { "Rarity_" + r, "RarityUpper_" + r }));
        Assert.Equal(expected.Order(), listed.Order());
    }

    [Fact]
    public void EveryLevelledNumberOfABearIsASharedCurve()
    {
        var curves = Bears.SelectMany(b => b.Modifiers!.SelectMany(m => CurvesIn(m).Select(c => (b.Name, Curve: c)))).ToList();

        // Without this, a walk that found no curves would let the next check pass on an empty
        // list.
        Assert.NotEmpty(curves);
        Assert.All(curves, c => Assert.True(c.Curve.CurveName != null, $"{c.Name} writes a curve of its own."));
    }

    // Every curve a modifier set holds, leaving out those it was made with and no document gave.
    private static IEnumerable<LevellingCurveCard> CurvesIn(object record)
    {
        // Only public instance fields are read, so a curve held in a property would go unnoticed.
        // The walk keeps no record of visited objects, so modifier records must not refer back to
        // themselves.
        foreach (var value in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.GetValue(record)))
        {
            // The first arm that fits wins, so the untouched default curve must come before the
            // general curve arm. Dictionaries give only the curves they hold directly. Other
            // classes are searched when they share the namespace of FinalScoreBonus, which keeps
            // strings and collections out; null matches no pattern but the last.
            var found = value switch
            {
                LevellingCurveCard { CurveName: null, Start: 0, Curve.Length: 0 } => [],
                LevellingCurveCard curve => [curve],
                IDictionary map => map.Values.OfType<LevellingCurveCard>(),
                { } nested when nested.GetType().IsClass && nested.GetType().Namespace == typeof(FinalScoreBonus).Namespace => CurvesIn(nested),
                _ => [],
            };
            foreach (var curve in found)
            {
                yield return curve;
            }
        }
    }
}
