/*
 * Pins the exact numbers of the seeded generator, whose draw is a hash of a counter (state) and a
 * seed. Each draw adds one to the counter, so seed and state together fix the rest of the
 * sequence, and cloning or saving needs only those two. Next01 and both Range overloads are built
 * on that draw, and the tests place the counter on extreme draws to check their bounds. Changing
 * any expected number means that saved or seeded sequences play out differently.
 */
using System.Text.Json;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class RNGTests
{
    // Seed-0 states whose draw is one of the extremes of the hash.
    private const uint StateOfTopDraw = 2960506;        // draws 4294967189, rounds to 1.0
    /// <summary>
    /// Floats just below 2^32 lie 256 apart, so this draw is exactly halfway between 4294967040 and
    /// 2^32, and the tie goes to the even neighbour, 2^32. One less rounds down and gives
    /// 0.99999994.
    /// </summary>
    private const uint StateOfFirstOneDraw = 85804880;  // draws 4294967168 = 2^32 - 128, the smallest that rounds to 1.0
    private const uint StateOfLastBelowOne = 3102717971; // draws 4294967167
    private const uint StateOfZeroDraw = 489410185;     // draws 0

    /// <summary>
    /// Jumps straight to a chosen draw of seed 0, since the initializer sets the counter after the
    /// constructor has run.
    /// </summary>
    private static RNG At(uint state) => new(0) { state = state };

    [Theory]
    [InlineData(0u, 0u, 436901570u)]
    [InlineData(0u, 1u, 725778245u)]
    [InlineData(0u, 2u, 61355516u)]
    [InlineData(1u, 0u, 3732717647u)]
    [InlineData(0u, StateOfTopDraw, 4294967189u)]
    [InlineData(0u, StateOfFirstOneDraw, 4294967168u)]
    [InlineData(0u, StateOfLastBelowOne, 4294967167u)]
    [InlineData(0u, StateOfZeroDraw, 0u)]
    public void DrawIsTheHashOfCounterAndSeed(uint seed, uint state, uint expected)
    {
        var rng = new RNG(seed) { state = state };
        Assert.Equal(expected, rng.Next());
        Assert.Equal(state + 1, rng.state);
    }

    [Fact]
    public void NewGeneratorCountsItsDraws()
    {
        var rng = new RNG(0);
        Assert.Equal(0u, rng.state);
        Assert.Equal([436901570u, 725778245u, 61355516u], new[] { rng.Next(), rng.Next(), rng.Next() });
        Assert.Equal(3u, rng.state);
        Assert.Equal(0u, rng.seed);
    }

    [Fact]
    public void CounterWrapsToZero()
    {
        var rng = new RNG(7) { state = uint.MaxValue };
        // The counter is the first argument of the hash and the seed the second; swapping them
        // gives another sequence.
        Assert.Equal(Squirrel3.Hash(uint.MaxValue, 7), rng.Next());
        Assert.Equal(0u, rng.state);
    }

    [Theory]
    [InlineData(0u, 0.10172407f)]
    [InlineData(StateOfTopDraw, 1f)]
    [InlineData(StateOfFirstOneDraw, 1f)]
    [InlineData(StateOfLastBelowOne, 0.99999994f)]
    [InlineData(StateOfZeroDraw, 0f)]
    public void Next01RoundsTheDrawToFloat(uint state, float expected)
    {
        Assert.Equal(expected, At(state).Next01());
    }

    /// <summary>
    /// The top draw rounds to 1.0, so scaling alone would give 0 + 1.0 × 10 = 10, the excluded
    /// bound, yet 9 is expected. The int.MinValue to int.MaxValue rows have a width of 2^32 - 1,
    /// which overflows int.
    /// </summary>
    [Theory]
    [InlineData(StateOfTopDraw, 0, 10, 9)]
    [InlineData(StateOfTopDraw, -5, -4, -5)]
    [InlineData(StateOfTopDraw, int.MinValue, int.MaxValue, int.MaxValue - 1)]
    [InlineData(StateOfZeroDraw, 3, 8, 3)]
    [InlineData(StateOfZeroDraw, int.MinValue, int.MaxValue, int.MinValue)]
    [InlineData(0u, 0, 10, 1)]       // 0.10172407 × 10
    [InlineData(0u, 100, 200, 110)]
    public void IntRangeStaysBelowItsUpperBound(uint state, int lower, int upper, int expected)
    {
        var rng = At(state);
        Assert.Equal(expected, rng.Range(lower, upper));
        Assert.Equal(state + 1, rng.state);
    }

    /// <summary>
    /// Unlike the integer overload, the upper bound can be returned. For counter 0 the result is -1
    /// + 0.10172407 × 2, about -0.79655.
    /// </summary>
    [Theory]
    [InlineData(StateOfTopDraw, 0f, 10f, 10f)]
    [InlineData(StateOfZeroDraw, 2f, 10f, 2f)]
    [InlineData(0u, 0f, 10f, 1.01724076f)]
    [InlineData(0u, -1f, 1f, -0.796551824f)]
    public void FloatRangeIncludesBothBounds(uint state, float lower, float upper, float expected)
    {
        var rng = At(state);
        Assert.Equal(expected, rng.Range(lower, upper));
        Assert.Equal(state + 1, rng.state);
    }

    /// <summary>
    /// A range is empty when upper is at or below lower, so 7 to 3 gives 7. The counter must stay
    /// put, or later draws of the sequence would shift.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(7, 3, 7)]
    public void EmptyIntRangeGivesLowerBoundWithoutDrawing(int lower, int upper, int expected)
    {
        var rng = new RNG(0);
        Assert.Equal(expected, rng.Range(lower, upper));
        Assert.Equal(0u, rng.state);
    }

    /// <summary>
    /// Comparisons with NaN are false, so a NaN at either end also counts as an empty range and the
    /// lower value comes back, even when it is NaN itself.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 1f, 3f)]
    [InlineData(float.NaN, 1f, float.NaN)]
    [InlineData(0f, float.NaN, 0f)]
    public void EmptyFloatRangeGivesLowerBoundWithoutDrawing(float lower, float upper, float expected)
    {
        var rng = new RNG(0);
        Assert.Equal(expected, rng.Range(lower, upper));
        Assert.Equal(0u, rng.state);
    }

    [Fact]
    public void CloneContinuesTheSameSequenceIndependently()
    {
        var source = new RNG(42);
        source.Next();
        var clone = source.Clone();
        Assert.Equal((source.seed, source.state), (clone.seed, clone.state));

        var fromClone = clone.Next();
        // The clone has drawn and the source has not moved, so they share no counter.
        Assert.Equal(1u, source.state);
        Assert.Equal(fromClone, source.Next());
        Assert.Equal(2u, clone.state);
    }

    [Fact]
    public void SavedFormIsSeedAndStateAndRestoresTheSequence()
    {
        var rng = new RNG(1234);
        for (var i = 0; i < 5; i++)
        {
            rng.Next();
        }
        // System.Text.Json leaves fields out unless IncludeFields is set. The exact text below
        // pins the names and the order of the saved values.
        var options = new JsonSerializerOptions { IncludeFields = true };
        var json = JsonSerializer.Serialize(rng, options);
        Assert.Equal("{\"seed\":1234,\"state\":5}", json);

        using var parsed = JsonDocument.Parse(json);
        var restored = new RNG(parsed.RootElement.GetProperty("seed").GetUInt32())
        {
            state = parsed.RootElement.GetProperty("state").GetUInt32(),
        };
        // Five draws used counters 0 to 4, so the restored generator continues by hashing 5.
        Assert.Equal(Squirrel3.Hash(5, 1234), restored.Next());
    }
}
