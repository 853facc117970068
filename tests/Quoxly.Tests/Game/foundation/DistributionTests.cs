/*
 * Checks how YAML values are read into random distributions and how each kind draws its numbers. A
 * test parses a snippet with Yaml and passes it to Distribution.FromDoc, with null or an existing
 * object to update; Fields then reduces the result to a comparable pair. Draws use a
 * ScriptedGenerator fed with fixed values, which makes the formulas checkable by exact numbers.
 */
using Content;
using Vendelo.Common;
using Assert = Xunit.Assert;
using Range = Vendelo.Common.Range;

namespace Quoxly.Tests.Game.Foundation;

public sealed class DistributionTests
{
    /// <summary>
    /// The value is wrapped under the key "Field" in a document called "tests"; the error tests
    /// below expect both names in the messages.
    /// </summary>
    private static ConfigNode Yaml(string value) => ConfigNode.Parse("Field: " + value, "tests")["Field"];

    /// <summary>
    /// A bare number becomes a Range with equal ends, and a list without a name is a Range too.
    /// With no existing object the bounds are sorted, so [8, 2] reads as 2 to 8.
    /// </summary>
    public static TheoryData<string, Type, float, float> Forms => new()
    {
        { "5", typeof(Range), 5f, 5f },
        { "-0.5", typeof(Range), -0.5f, -0.5f },
        { "[2, 8]", typeof(Range), 2f, 8f },
        { "[8, 2]", typeof(Range), 2f, 8f },
        { "[range, 8, 2]", typeof(Range), 2f, 8f },
        { "[vary, 10, 0.2]", typeof(Vary), 10f, 0.2f },
        { "[gaussian, 0, 1]", typeof(Gaussian), 0f, 1f },
        { "[binomial, 0.5, 3]", typeof(Binomial), 0.5f, 3f },
        { "[exponential, 2, 0.5]", typeof(Exponential), 2f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void ReadsEveryFormIntoAnEmptyField(string yaml, Type kind, float first, float second)
    {
        var read = Distribution.FromDoc(null, Yaml(yaml));
        Assert.IsType(kind, read);
        Assert.Equal((first, second), Fields(read));
    }

    [Fact]
    public void ExistingRangeTakesTheBoundsInDocumentOrder()
    {
        var existing = new Range(0, 1);
        // Unlike a new Range, an existing one is filled in place and unsorted: Start becomes 8 and
        // End 2. Code using Start as the minimum cannot rely on it after such a read.
        var read = Distribution.FromDoc(existing, Yaml("[8, 2]"));
        Assert.Same(existing, read);
        Assert.Equal((8f, 2f), (existing.Start, existing.End));
        Assert.Same(existing, Distribution.FromDoc(existing, Yaml("3")));
        Assert.Equal((3f, 3f), (existing.Start, existing.End));
    }

    [Fact]
    public void ReversedRangeStillDrawsBetweenItsBounds()
    {
        var reversed = Range.FromDoc(new Range(0, 1), Yaml("[8, 2]"));
        Assert.Equal((8f, 2f), (reversed.Start, reversed.End));
        foreach (var u in new[] { 0f, 0.3f, 1f })
        {
            Assert.InRange(reversed.Generate(new ScriptedGenerator([u])), 2f, 8f);
        }
    }

    [Fact]
    public void SameKindIsChangedAndOtherKindReplaced()
    {
        var vary = new Vary(1, 1);
        Assert.Same(vary, Distribution.FromDoc(vary, Yaml("[vary, 10, 0.2]")));
        Assert.Equal((10f, 0.2f), (vary.Mean, vary.Proportion));

        var gaussian = new Gaussian(1, 1);
        var replaced = Distribution.FromDoc(gaussian, Yaml("[vary, 10, 0.2]"));
        Assert.IsType<Vary>(replaced);
        // Replacement must leave the old object untouched, since other holders may still use it.
        Assert.Equal((1f, 1f), (gaussian.Mean, gaussian.StdDev));

        var overRange = Distribution.FromDoc(new Range(0, 1), Yaml("[exponential, 2, 0.5]"));
        Assert.IsType<Exponential>(overRange);
    }

    [Fact]
    public void RangeReaderOrdersANewRange()
    {
        var read = Range.FromDoc(null, Yaml("[8, 2]"));
        Assert.Equal((2f, 8f), (read.Start, read.End));
    }

    /// <summary>
    /// Kind names are case-sensitive, so "Range" is taken for a first bound and fails as a number
    /// at Field.0. A missing item is reported on the list itself, a bad one on its index. Where
    /// both binomial arguments are bad, the flip chance is reported first.
    /// </summary>
    [Theory]
    [InlineData("[Range, 1, 2]", "\"Range\" is not a number", "Field.0")]
    [InlineData("[2, eight]", "\"eight\" is not a number", "Field.1")]
    [InlineData("[vary, 10]", "No item 2", "Field")]
    [InlineData("[4]", "No item 1", "Field")]
    [InlineData("lots", "\"lots\" is not a number", "Field")]
    [InlineData("[binomial, 1.5, Infinity]", "flip chance must lie between 0 and 1, not 1.5", "Field.1")]
    [InlineData("[binomial, -0.1, 3]", "flip chance must lie between 0 and 1", "Field.1")]
    [InlineData("[binomial, NaN, 3]", "flip chance must lie between 0 and 1, not NaN", "Field.1")]
    [InlineData("[binomial, 0.5, Infinity]", "maximum must be a number no larger than 16777216, not Infinity", "Field.2")]
    [InlineData("[binomial, 1, 1e30]", "maximum must be a number no larger than 16777216", "Field.2")]
    [InlineData("[binomial, 1, NaN]", "maximum must be a number", "Field.2")]
    public void BadFormsFailNamingDocumentAndKey(string yaml, string message, string key)
    {
        var error = Assert.Throws<ConfigException>(() => Distribution.FromDoc(null, Yaml(yaml)));
        Assert.Contains(message, error.Message);
        Assert.Contains($"document \"tests\", key \"{key}\"", error.Message);
    }

    [Fact]
    public void RangeReaderNeedsTwoNumbers()
    {
        Assert.Throws<ConfigException>(() => Range.FromDoc(null, Yaml("[1]")));
        Assert.Throws<ConfigException>(() => Range.FromDoc(null, Yaml("[1, x]")));
        // Range.FromDoc insists on a pair, whereas Distribution.FromDoc accepts a bare number.
        Assert.Throws<ConfigException>(() => Range.FromDoc(null, Yaml("7")));
    }

    [Fact]
    public void ConstantDrawsOnceAndGivesItself()
    {
        var constant = Distribution.FromDoc(null, Yaml("3"));
        var generator = new ScriptedGenerator([0.77f]);
        Assert.Equal(3f, constant.Generate(generator));
        // One value is consumed even though the result is fixed, so changing a range to a constant
        // does not shift later draws from the same generator.
        Assert.Single(generator.Calls);
        Assert.Equal(3f, constant.Generate());
    }

    [Fact]
    public void EachKindDrawsThroughItsFormula()
    {
        // Vary spreads evenly around its mean: 10 + 10 * 0.2 * (2 * 0.75 - 1) = 11. The binomial
        // counts draws below its chance, here 0.1 and 0.2 against 0.5, giving 2. A draw of 1 has
        // logarithm 0, so the exponential returns its minimum, 0.5.
        Assert.Equal(11f, new Vary(10, 0.2f).Generate(new ScriptedGenerator([0.75f])), 5);
        Assert.Equal(7f, new Gaussian(7, 3).Generate(new ScriptedGenerator([0.5f, 0.9f])));
        Assert.Equal(2f, new Binomial(0.5f, 2).Generate(new ScriptedGenerator([0.1f, 0.2f])));
        Assert.Equal(0.5f, new Exponential(2, 0.5f).Generate(new ScriptedGenerator([1f])));
    }

    [Fact]
    public void SetAndLerp()
    {
        var range = new Range(5, 1);
        Assert.Equal((1f, 5f), (range.Start, range.End));
        Assert.Equal(3f, range.Lerp(0.5f));
        // Lerp limits its argument to 0 to 1, so 2 gives the end and -1 the start instead of
        // extrapolating.
        Assert.Equal(5f, range.Lerp(2f));
        Assert.Equal(1f, range.Lerp(-1f));
        range.Set(9, -9);
        Assert.Equal((-9f, 9f), (range.Start, range.End));
    }

    [Fact]
    public void TextForms()
    {
        Assert.Equal("Range(0.1, 2)", new Range(2, 0.1f).ToString());
        Assert.Equal("Vary(10, 0.2)", new Vary(10, 0.2f).ToString());
    }

    /// <summary>
    /// A distribution kind without an arm here throws, so a new kind needs one before it can join
    /// Forms.
    /// </summary>
    private static (float, float) Fields(Distribution distribution) => distribution switch
    {
        Range r => (r.Start, r.End),
        Vary v => (v.Mean, v.Proportion),
        Gaussian g => (g.Mean, g.StdDev),
        Binomial b => (b.FlipProb, b.Max),
        Exponential e => (e.InvLambda, e.Minimum),
        _ => throw new ArgumentException(distribution.GetType().Name),
    };
}
