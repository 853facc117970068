/*
 * Checks the document that says which props may appear in a chapter and how likely each prop place
 * is to be filled in a given pose. Loading adds the generic props to each chapter's own groups, so
 * later code can take a whole weighted list from the chapter. The chances per pose are a separate,
 * optional table, asked through ProbabilitiesForPose and then For with a slot. The remaining tests
 * feed in broken documents and check that the ConfigException names the faulty key.
 */
using Content;

namespace Quoxly.Tests.Game.Content;

public sealed class DBMadlibPropsTests
{
    private static DBMadlibProps Read(string yaml) => ConfigLoader.Read<DBMadlibProps>(ConfigNode.Parse(yaml, DBMadlibProps.DocumentName))!;

    private static IEnumerable<(string, float)> Pairs(List<Vendelo.Common.WeightedPair<string>> group) =>
        group.Select(pair => (pair.Value, pair.Weight));

    [Fact]
    public void EveryChapterGetsTheGenericPropsAfterItsOwnGroupByGroup()
    {
        var props = Read("""
            GenericProps:
              Ground: { Pebble: 1, Daisy: 2, Stone: 0.5 }
              ArmRight: { Pencil: 1 }
            ChapterSpecificProps:
              - Ground: { Acorn: 3 }
                LargeGround: { Log: 1 }
              - ArmLeft: { Lantern: 2 }
            """);

        Assert.Equal(2, props.ChapterSpecificProps.Count);
        var first = props.ChapterSpecificProps[0];
        // The chapter's own Acorn comes first, then the generic group in document order. Weights
        // are carried over as written and not scaled to a sum of 1.
        Assert.Equal([("Acorn", 3f), ("Pebble", 1f), ("Daisy", 2f), ("Stone", 0.5f)], Pairs(first.Ground));
        Assert.Equal([("Log", 1f)], Pairs(first.LargeGround));
        // Neither this chapter nor GenericProps has an ArmLeft, and the group is then an empty
        // list and not null.
        Assert.Empty(first.ArmLeft);
        Assert.Equal([("Pencil", 1f)], Pairs(first.ArmRight));
        var second = props.ChapterSpecificProps[1];
        Assert.Equal([("Pebble", 1f), ("Daisy", 2f), ("Stone", 0.5f)], Pairs(second.Ground));
        Assert.Equal([("Lantern", 2f)], Pairs(second.ArmLeft));
        Assert.Equal([("Pencil", 1f)], Pairs(second.ArmRight));
    }

    /// <summary>
    /// An absent top-level key is reported at the root, whose key is empty, while list entries go
    /// by their place from zero, so Acorn in [{}, Acorn] is ChapterSpecificProps.1. A weight must
    /// be above 0. NaN needs its own row because comparisons such as NaN &lt;= 0 are false, so a
    /// check written that way round would let it through.
    /// </summary>
    [Theory]
    [InlineData("ChapterSpecificProps: [{}]", "Missing key \"GenericProps\"", "key \"\"")]
    [InlineData("GenericProps: {}", "Missing key \"ChapterSpecificProps\"", "key \"\"")]
    [InlineData("GenericProps: ~\nChapterSpecificProps: [{}]", "\"GenericProps\" needs a value", "key \"GenericProps\", line 1")]
    [InlineData("GenericProps: {}\nChapterSpecificProps: []", "no chapter prop lists", "key \"ChapterSpecificProps\", line 2")]
    [InlineData("GenericProps: {}\nChapterSpecificProps: [{}, Acorn]", "Expected a mapping of prop groups", "key \"ChapterSpecificProps.1\"")]
    [InlineData("GenericProps: { Ground: [Acorn] }\nChapterSpecificProps: [{}]", "Expected a mapping", "key \"GenericProps.Ground\"")]
    [InlineData("GenericProps: {}\nChapterSpecificProps: [{ Ground: { Acorn: 0 } }]", "\"Acorn\" must be a number above 0", "key \"ChapterSpecificProps.0.Ground.Acorn\"")]
    [InlineData("GenericProps: {}\nChapterSpecificProps: [{ ArmLeft: { Acorn: -2 } }]", "above 0", "key \"ChapterSpecificProps.0.ArmLeft.Acorn\"")]
    [InlineData("GenericProps: { Ground: { Acorn: NaN } }\nChapterSpecificProps: [{}]", "above 0", "key \"GenericProps.Ground.Acorn\"")]
    [InlineData("GenericProps: { Ground: { Acorn: lots } }\nChapterSpecificProps: [{}]", "is not a number", "key \"GenericProps.Ground.Acorn\"")]
    [InlineData("[]", "Expected a mapping", "line 1")]
    public void ABrokenDocumentStopsTheLoadNamingTheEntryAndKey(string yaml, string message, string where)
    {
        var error = Assert.Throws<ConfigException>(() => Read(yaml));

        Assert.Contains(message, error.Message);
        Assert.Contains("document \"madlib_props\"", error.Message);
        Assert.Contains(where, error.Message);
    }

    [Fact]
    public void EachPoseHasItsOwnChancesOrTheDefaultsAndNoEntryMeansNoProps()
    {
        var props = Read("""
            GenericProps: {}
            ChapterSpecificProps: [{ Ground: { Acorn: 1 } }]
            PoseMarkerProbabilities:
              Default: { Ground: 0.5, ArmLeft: 0.3, ArmRight: 0.3, GroundLarge: 0.2 }
              wave: { Ground: 1, ArmRight: 0 }
            """);
        // This document has no pose table at all, not even a Default, so its chances are 0.
        var bare = Read("GenericProps: {}\nChapterSpecificProps: [{}]");

        // Each tuple reads in this order: a pose with its own entry, a pose without one, a null
        // pose, and the document that has no pose table.
        var chances = (PropSlot slot) => (props.ProbabilitiesForPose("wave").For(slot), props.ProbabilitiesForPose("blink").For(slot),
            props.ProbabilitiesForPose(null).For(slot), bare.ProbabilitiesForPose("wave").For(slot));
        Assert.Equal((1f, 0.5f, 0.5f, 0f), chances(PropSlot.Ground));
        Assert.Equal((0f, 0.3f, 0.3f, 0f), chances(PropSlot.ArmRight));
        // The wave entry leaves ArmLeft out and so takes the 0.3 of Default, whereas its ArmRight:
        // 0 above is a written value and stands. A change that treated 0 as missing would break
        // the row above.
        Assert.Equal((0f, 0.3f, 0.3f, 0f), chances(PropSlot.ArmLeft));
        Assert.Equal((0f, 0.2f, 0.2f, 0f), chances(PropSlot.GroundLarge));
        // The slot and the pose table say GroundLarge while the prop group is called LargeGround;
        // PropListForSlot joins the two.
        Assert.Same(props.ChapterSpecificProps[0].LargeGround, props.ChapterSpecificProps[0].PropListForSlot(PropSlot.GroundLarge));
        // C# lets any int be cast to an enum, so an undefined slot can reach this method. It
        // throws and does not pass for a place without props.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => props.ChapterSpecificProps[0].PropListForSlot((PropSlot)7));
        Assert.Equal("slot", error.ParamName);
    }

    /// <summary>
    /// Both ends of the range are allowed, as the 1 and 0 of the test above load, while 1.5 and
    /// -0.1 fall outside. Place names are checked as well, so a misspelt one stops the load and
    /// does not quietly leave the real place at its default.
    /// </summary>
    [Theory]
    [InlineData("PoseMarkerProbabilities: { wave: { Ground: 1.5 } }", "must be a number from 0 to 1", "PoseMarkerProbabilities.wave.Ground")]
    [InlineData("PoseMarkerProbabilities: { wave: { Ground: -0.1 } }", "from 0 to 1", "PoseMarkerProbabilities.wave.Ground")]
    [InlineData("PoseMarkerProbabilities: { wave: { Hat: 0.5 } }", "\"Hat\" is not a prop place", "PoseMarkerProbabilities.wave.Hat")]
    [InlineData("PoseMarkerProbabilities: { wave: [Ground] }", "Expected a mapping of prop places", "PoseMarkerProbabilities.wave")]
    public void ABrokenPoseChanceStopsTheLoadNamingThePoseAndPlace(string yaml, string message, string where)
    {
        var error = Assert.Throws<ConfigException>(() => Read("GenericProps: {}\nChapterSpecificProps: [{}]\n" + yaml));

        Assert.Contains(message, error.Message);
        Assert.Contains($"key \"{where}\"", error.Message);
    }
}
