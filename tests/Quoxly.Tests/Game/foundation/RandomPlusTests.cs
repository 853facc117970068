/*
 * Pins both the results of the RandomPlus helpers and how many random numbers each one draws,
 * since an extra draw would shift whatever a seeded game draws next. Most helpers run on a
 * ScriptedGenerator, which hands out given numbers and logs each request in Calls, an integer
 * request as "int" and its bound. The weighted picks take an RNG instead, so RngWithFirstDraw
 * solves for a seed whose first draw is the wanted one.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class RandomPlusTests
{
    /// <summary>
    /// Values are named by position, a, b, c and so on, so an expected letter tells which index was
    /// picked.
    /// </summary>
    private static WeightedPair<string>[] Pairs(params float[] weights) =>
        weights.Select((w, i) => new WeightedPair<string>(((char)('a' + i)).ToString(), w)).ToArray();

    /// <summary>
    /// The weighted tests below rely on this inversion, so if it fails, look here before trusting
    /// their results. 1073741824 is a quarter of 2^32 and 4294967168 the smallest draw that rounds
    /// to 1.0.
    /// </summary>
    [Theory]
    [InlineData(0u)]
    [InlineData(1073741824u)]
    [InlineData(4294967168u)]
    [InlineData(uint.MaxValue)]
    public void FixtureSolvesTheSeedOfAFirstDraw(uint draw)
    {
        Assert.Equal(draw, RngWithFirstDraw.Of(draw).Next());
    }

    [Fact]
    public void ChooseDrawsOneIndexOverTheCount()
    {
        var generator = new ScriptedGenerator(ints: [2]);
        Assert.Equal("c", RandomPlus.Choose(new[] { "a", "b", "c" }, generator));
        Assert.Equal(["int 3"], generator.Calls);
    }

    [Fact]
    public void ChooseWalksALazySequenceOnce()
    {
        var walks = 0;
        IEnumerable<int> Source()
        {
            // An iterator body starts again on each enumeration, so counting the items first and
            // then fetching one would make this 2.
            walks++;
            yield return 4;
            yield return 5;
        }
        Assert.Equal(5, RandomPlus.Choose(Source(), new ScriptedGenerator(ints: [1])));
        Assert.Equal(1, walks);
    }

    [Fact]
    public void ChooseFromNothingFails()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => RandomPlus.Choose(Array.Empty<int>(), new ScriptedGenerator()));
        Assert.Equal("collection", error.ParamName);
        // Only the start is compared because .NET appends the parameter name to the message.
        Assert.StartsWith("is empty", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomPlus.Choose(new List<int>()));
    }

    [Fact]
    public void ChooseEnumGivesDeclaredValues()
    {
        for (var i = 0; i < 50; i++)
        {
            Assert.True(Enum.IsDefined(RandomPlus.ChooseEnum<DayOfWeek>()));
        }
    }

    // Weights [1, 3] span 0..4: the first value owns [0, 1], the second (1, 4].
    [Theory]
    [InlineData(new[] { 1f, 3f }, 0.0, "a")]
    [InlineData(new[] { 1f, 3f }, 0.25, "a")]   // r = 1, on the boundary
    [InlineData(new[] { 1f, 3f }, 0.375, "b")]  // r = 1.5
    [InlineData(new[] { 0f, 5f }, 0.0, "a")]    // a draw of exactly 0 goes to the first pair, weightless or not
    [InlineData(new[] { 0f, 5f }, 0.5, "b")]
    [InlineData(new[] { 2f, 0f, 2f }, 0.5, "a")]
    [InlineData(new[] { 2f, 0f, 2f }, 0.75, "c")]
    public void WeightedPickFollowsTheRunningSum(float[] weights, double fraction, string expected)
    {
        // With weights [2, 0, 2], 0.5 gives r = 2, which still belongs to a, and 0.75 gives r = 3,
        // which belongs to c. The weightless b owns the empty span (2, 2] and can't be reached.
        var rng = RngWithFirstDraw.Of01(fraction);
        Assert.Equal(expected, RandomPlus.PickRandomWeighted(Pairs(weights), rng));
        Assert.Equal(1u, rng.state);
    }

    /// <summary>
    /// A draw of 1.0 puts r at the full total, where rounding in the running sum or trailing zero
    /// weights could carry the pick past the last value that has a weight.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 3f }, "b")]
    [InlineData(new[] { 1f, 3f, 0f }, "b")]
    [InlineData(new[] { 0.1f, 0.2f, 0.3f, 0.7f, 0f, 0f }, "d")]
    [InlineData(new[] { 5f }, "a")]
    public void WeightedPickOnADrawOfOneGivesTheLastWeightedValue(float[] weights, string expected)
    {
        var rng = RngWithFirstDraw.Of(4294967168);
        // The clone takes the draw, so the generator under test still has its first one.
        Assert.Equal(1f, rng.Clone().Next01());
        Assert.Equal(expected, RandomPlus.PickRandomWeighted(Pairs(weights), rng));
    }

    /// <summary>
    /// The expected values fit one rule: the last pair whose weight isn't zero, or the first pair
    /// if all are zero. A NaN weight counts as not zero, so [-1, NaN] gives b.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f }, "a")]
    [InlineData(new[] { -1f, -2f }, "b")]
    [InlineData(new[] { -1f, float.NaN, 3f }, "c")] // NaN defeats every comparison: fall back to the last weighted value
    [InlineData(new[] { -1f, float.NaN }, "b")]
    public void WeightedPickWithoutAPositiveTotalDoesNotDraw(float[] weights, string expected)
    {
        var rng = new RNG(0);
        Assert.Equal(expected, RandomPlus.PickRandomWeighted(Pairs(weights), rng));
        Assert.Equal(0u, rng.state);
    }

    [Fact]
    public void WeightedPickNeedsAValue()
    {
        // An empty array fails with another exception type than Choose throws for an empty
        // collection.
        Assert.Throws<IndexOutOfRangeException>(() => RandomPlus.PickRandomWeighted(Array.Empty<WeightedPair<int>>(), new RNG(0)));
    }

    [Fact]
    public void WeightedPairsSortHeavierFirst()
    {
        var light = new WeightedPair<int>(1, 1f);
        var heavy = new WeightedPair<int>(2, 5f);
        // The comparison is reversed, so an ordinary ascending sort puts weight 5 before weight 1.
        // Values play no part: 1 and 9 tie at equal weight.
        Assert.True(light.CompareTo(heavy) > 0);
        Assert.True(heavy.CompareTo(light) < 0);
        Assert.Equal(0, light.CompareTo(new WeightedPair<int>(9, 1f)));
    }

    [Fact]
    public void ShuffleDrawsLazilyOnePerElementButTheLast()
    {
        var generator = new ScriptedGenerator();
        var shuffled = RandomPlus.Shuffle(new[] { "a", "b", "c" }, generator);
        // Calling Shuffle draws nothing; the work starts with the first MoveNext.
        Assert.Empty(generator.Calls);

        using (var walk = shuffled.GetEnumerator())
        {
            Assert.True(walk.MoveNext());
            Assert.Equal(["int 3"], generator.Calls);
        }

        // ToArray starts a new walk with its own draws, so the log of the first walk is cleared.
        generator.Calls.Clear();
        Assert.Equal(["a", "c", "b"], shuffled.ToArray());
        Assert.Equal(["int 3", "int 2"], generator.Calls);
    }

    /// <summary>
    /// Each draw picks an index among the elements left, and the last of them fills the gap. Draw 3
    /// takes 4 and leaves [1, 2, 3], draw 1 takes 2 and leaves [1, 3], draw 0 takes 1, and 3
    /// remains without a draw.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new int[0], 0)]
    [InlineData(new[] { 7 }, new[] { 7 }, 0)]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 4, 2, 1, 3 }, 3)] // draws 3, 1, 0
    public void ShuffleYieldsEachElementOnce(int[] source, int[] expected, int draws)
    {
        var generator = new ScriptedGenerator(ints: [3, 1, 0]);
        Assert.Equal(expected, RandomPlus.Shuffle(source, generator));
        Assert.Equal(draws, generator.Calls.Count);
    }

    [Fact]
    public void EachWalkOfAShuffleCopiesTheSourceAgain()
    {
        var source = new List<int> { 1, 2 };
        var generator = new ScriptedGenerator();
        var shuffled = RandomPlus.Shuffle(source, generator);
        Assert.Equal([1, 2], shuffled);
        source.Add(3);
        Assert.Equal([1, 3, 2], shuffled);
        // One draw for the walk over two elements and two for the walk over three.
        Assert.Equal(3, generator.Calls.Count);
    }

    [Fact]
    public void ShuffledCardsAreAReproduciblePermutation()
    {
        var first = RandomPlus.Shuffle(new Random(3), 10).ToArray();
        // Sorting the result gives back 0 to 9, so no card is missing or repeated.
        Assert.Equal(Enumerable.Range(0, 10), first.Order());
        Assert.Equal(first, RandomPlus.Shuffle(new Random(3), 10));
    }

    [Fact]
    public void InPlaceShuffleSwapsFromTheTop()
    {
        var list = new List<string> { "a", "b", "c" };
        var generator = new ScriptedGenerator();
        RandomPlus.InPlaceShuffle(list, generator);
        // With draws of 0, c and a swap first, giving [c, b, a], then b and c swap below the
        // finished top place.
        Assert.Equal(["b", "c", "a"], list);
        Assert.Equal(["int 3", "int 2"], generator.Calls);
    }

    [Fact]
    public void InPlaceShuffleOfOneElementDoesNotDraw()
    {
        var generator = new ScriptedGenerator();
        var list = new[] { 1 };
        RandomPlus.InPlaceShuffle(list, generator);
        RandomPlus.InPlaceShuffle(Array.Empty<int>(), generator);
        Assert.Equal([1], list);
        Assert.Empty(generator.Calls);
    }

    /// <summary>
    /// The ends may come in either order: 8 to 2 at 0.5 is 8 - 6 × 0.5 = 5. Equal ends still use up
    /// a draw, unlike RNG.Range, which draws nothing for an empty range.
    /// </summary>
    [Theory]
    [InlineData(2f, 8f, 0.5f, 5f)]
    [InlineData(8f, 2f, 0.5f, 5f)]
    [InlineData(8f, 2f, 0f, 8f)]
    [InlineData(3f, 3f, 0.9f, 3f)]
    public void RangeAlwaysDrawsOnce(float start, float end, float u, float expected)
    {
        var generator = new ScriptedGenerator([u]);
        Assert.Equal(expected, RandomPlus.Range(start, end, generator));
        Assert.Single(generator.Calls);
    }

    /// <summary>
    /// The second argument is a share of the mean, so 0.2 of 10 spreads the result from 8 to 12,
    /// with 0.5 landing on the mean.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(0.5f, 10f)]
    [InlineData(1f, 12f)]
    public void VarySpreadsAroundTheMean(float u, float expected)
    {
        Assert.Equal(expected, RandomPlus.Vary(10f, 0.2f, new ScriptedGenerator([u])), 5);
    }

    [Fact]
    public void GaussianRetriesAttemptsOutsideTheUnitCircle()
    {
        // (1, 1) lands on s = 2 and (0.5, 0.5) on s = 0; (0.75, 0.5) gives a = 0.5, b = 0, s = 0.25.
        var generator = new ScriptedGenerator([1f, 1f, 0.5f, 0.5f, 0.75f, 0.5f]);
        // The accepted a = 0.5 is scaled by sqrt(-2 ln s / s), then by the deviation 2, and
        // shifted by the mean 10. At s = 0 that formula would divide by zero, which is why such an
        // attempt must be retried.
        var expected = 0.5f * 2f * MathF.Sqrt(MathF.Log(0.25f) * -2f / 0.25f) + 10f;
        Assert.Equal(expected, RandomPlus.Gaussian(10f, 2f, generator));
        Assert.Equal(6, generator.Calls.Count);
    }

    [Fact]
    public void GaussianDrawsTwiceForOneGoodAttempt()
    {
        var generator = new ScriptedGenerator([0.5f, 0.75f]);
        Assert.Equal(3f, RandomPlus.Gaussian(3f, 1f, generator)); // a = 0
        Assert.Equal(2, generator.Calls.Count);
    }

    /// <summary>
    /// The result is -ln(u) × 2, raised to the minimum if lower. For u = 0.9 that is about 0.21, so
    /// the floor of 0.5 applies, and u = 0 gives infinity.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.36787945f, 0f, 2f)] // e^-1
    [InlineData(0.9f, 0.5f, 0.5f)]
    [InlineData(0f, 0.5f, float.PositiveInfinity)]
    public void ExponentialHasAFloor(float u, float minimum, float expected)
    {
        Assert.Equal(expected, RandomPlus.Exponential(2f, minimum, new ScriptedGenerator([u])), 5);
    }

    /// <summary>
    /// The cap is checked before each flip, so a cap of 0 or less draws nothing, and 2.5 lets a
    /// third flip through because 2 is still below it. The script lengths confirm that no draw
    /// follows the cap or the first failure.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, new float[0], 0f)]
    [InlineData(0.5f, -1f, new float[0], 0f)]
    [InlineData(1f, 3f, new[] { 0.1f, 0.9f, 0.99f }, 3f)]
    [InlineData(0.5f, 2.5f, new[] { 0.1f, 0.2f, 0.3f }, 3f)]
    [InlineData(0.5f, 10f, new[] { 0.1f, 0.2f, 0.5f }, 2f)] // a draw equal to the probability fails
    [InlineData(0.5f, 10f, new[] { 0.7f }, 0f)]
    public void BinomialCountsFlipsUntilTheFirstFailureOrTheCap(float flipprob, float max, float[] draws, float expected)
    {
        var generator = new ScriptedGenerator(draws);
        Assert.Equal(expected, RandomPlus.Binomial(flipprob, max, generator));
        Assert.Equal(draws.Length, generator.Calls.Count);
    }

    [Fact]
    public void ASureFlipUnderACapNoFloatCountReachesStopsAtTheCountLimit()
    {
        // A float counted up by ones sticks at 2^24, since adding 1 is then lost to rounding. An
        // infinite cap would thus never end the loop, and the count limit has to.
        Assert.Equal(RandomPlus.BinomialCountLimit, RandomPlus.Binomial(2f, float.PositiveInfinity, new SystemRandomGenerator(new Random(3))));
    }
}
