/*
 * Checks how a levelling curve is read from its YAML forms (a number, a [start, step] pair, a
 * mapping or the name of a shared curve) and what value it gives at a level. Named curves are
 * resolved through the running game's bear catalogue, so those tests create a RunningGame before
 * reading.
 */
using Content;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Content;

[Collection(GameStateCollection.Name)]
public sealed class LevellingCurveCardTests
{
    /// <summary>
    /// Wraps the value in a mapping so that its node carries the key "Field", which the error test
    /// expects in the message.
    /// </summary>
    private static ConfigNode Yaml(string value) => ConfigNode.Parse("Field: " + value, "bears")["Field"];

    private static LevellingCurveCard Read(string yaml) => LevellingCurveCard.FromDoc(null, Yaml(yaml))!;

    /// <summary>
    /// Level 1 has the start value and each further level adds a step: [5, 0.5] at 100 is 5 + 99 ×
    /// 0.5 = 54.5, and level 0 goes one step below the start. Until is the last level its step
    /// reaches, so the curve from 10 gives 10 + 4 × 2 = 18 at level 5 and 18 + 3 × 1 = 21 at level
    /// 8. Past the final Until the value stays flat.
    /// </summary>
    [Theory]
    [InlineData("5", 1, 5f)]
    [InlineData("5", 100, 5f)]
    [InlineData("[5, 0.5]", 1, 5f)]
    [InlineData("[5, 0.5]", 2, 5.5f)]
    [InlineData("[5, 0.5]", 100, 54.5f)]
    [InlineData("[10, 2]", 0, 8f)]
    [InlineData("{Start: 10, Curve: [{Step: 2, Until: 5}, {Step: 1}]}", 1, 10f)]
    [InlineData("{Start: 10, Curve: [{Step: 2, Until: 5}, {Step: 1}]}", 5, 18f)]
    [InlineData("{Start: 10, Curve: [{Step: 2, Until: 5}, {Step: 1}]}", 8, 21f)]
    [InlineData("{Start: 0, Curve: [{Step: 1, Until: 3}]}", 3, 2f)]
    [InlineData("{Start: 0, Curve: [{Step: 1, Until: 3}]}", 10, 2f)]
    public void ValueAtLevel(string yaml, int level, float expected) =>
        Assert.Equal(expected, Read(yaml).GetValueAtLevel(level));

    /// <summary>
    /// 1 + 2 × 0.7 = 2.4, floored to 2.
    /// </summary>
    [Fact]
    public void FloorValueRoundsDown() => Assert.Equal(2, Read("[1, 0.7]").GetFloorValueAtLevel(3));

    [Fact]
    public void MappingFillsTheExistingCard()
    {
        var existing = new LevellingCurveCard(3);
        var read = LevellingCurveCard.FromDoc(existing, Yaml("{Curve: [{Step: 1}]}"));
        Assert.Same(existing, read);
        // The mapping has no Start, so the card keeps its 3: 3 + 2 × 1 = 5.
        Assert.Equal(5f, existing.GetValueAtLevel(3));
    }

    [Theory]
    [InlineData("[1, 2, 3]")]
    [InlineData("[1.5, 2]")]
    [InlineData("[1, fast]")]
    [InlineData("{Start: high}")]
    [InlineData("{Curve: [{Step: 1, Until: 2.5}]}")]
    [InlineData("{Curve: 3}")]
    public void WrongShapesStopTheLoad(string yaml)
    {
        var error = Assert.Throws<ConfigException>(() => LevellingCurveCard.FromDoc(null, Yaml(yaml)));
        Assert.Contains("document \"bears\"", error.Message);
        Assert.Contains("key \"Field", error.Message);
    }

    [Fact]
    public void NamedCurveIsTheCataloguesSharedCard()
    {
        using var game = new RunningGame();
        game.Game.GameDB.Bears.LoadCurves(ConfigNode.Parse("Slow: [1, 1]\nFast: {Start: 2, Curve: [{Step: 3}]}", "levelling-curves"));

        var first = Read("Fast");
        Assert.Same(first, Read("Fast"));
        Assert.Equal("Fast", first.CurveName);
        Assert.Equal(8f, first.GetValueAtLevel(3));
    }

    [Fact]
    public void UnknownNameStopsTheLoadAndAnEmptyValueGivesNoCurve()
    {
        using var game = new RunningGame();
        var error = Assert.Throws<ConfigException>(() => Read("Fastest"));
        Assert.Contains("Fastest", error.Message);
        Assert.Null(LevellingCurveCard.FromDoc(null, Yaml("~")));
    }

    [Fact]
    public void SharedCurvesMayNotNameEachOther()
    {
        using var game = new RunningGame();
        // Alias is refused even though Slow is defined just before it.
        var curves = ConfigNode.Parse("Slow: [1, 1]\nAlias: Slow", "levelling-curves");

        Assert.Throws<ConfigException>(() => game.Game.GameDB.Bears.LoadCurves(curves));
    }
}
