/*
 * Checks the noise functions of Perlin and the FractalSimplex settings built on them. Simplex
 * gives a value around 0.5, SimplexSeeded moves its sample point by the seed, and FractalNoise
 * adds up several octaves of it; FractalSimplex.GetValue scales its coordinates and calls
 * FractalNoise. Reference values pin the exact output, because a changed constant would still look
 * like noise. Random checks use fixed seeds, so a failure can be repeated.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.foundation;

public sealed class PerlinTests
{
    /// <summary>
    /// Being a float, it selects the xUnit overload that compares the absolute difference, not a
    /// number of decimal places.
    /// </summary>
    private const float Tolerance = 1e-6f;

    [Fact]
    public void PermutationIsTheReferenceTableRepeated()
    {
        var table = Perlin.perm;
        Assert.Equal(512, table.Length);
        Assert.Equal(new byte[] { 151, 160, 137, 91, 90, 15 }, table[..6].ToArray());
        Assert.Equal(180, table[255]);
        // Sorted, the first half must be 0 to 255 with no value missing or repeated. The second
        // half repeats it, so an index up to 511 needs no wrapping.
        Assert.Equal(Enumerable.Range(0, 256), table[..256].ToArray().Select(b => (int)b).Order());
        Assert.True(table[..256].SequenceEqual(table[256..]));
    }

    // Expected values from an independent single-precision evaluation of the algorithm.
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(0.3f, 0.7f, 0.4380989074707031f)]
    [InlineData(1.25f, -2.5f, 0.28293082118034363f)]
    [InlineData(-3.7f, 4.1f, 0.8449771404266357f)]
    [InlineData(10.5f, 20.25f, 0.25624632835388184f)]
    [InlineData(123.456f, -78.9f, 0.26989108324050903f)]
    [InlineData(-0.5f, -0.5f, 0.576789140701294f)]
    [InlineData(2f, 3f, 0.5916674137115479f)]
    public void SimplexMatchesReferenceValues(float x, float y, float expected) =>
        Assert.Equal(expected, Perlin.Simplex(x, y), Tolerance);

    /// <summary>
    /// Both halves of the seed are read as unsigned 16-bit numbers: 3 * 65536 + 7 shifts x by 7 and
    /// y by 3, and -1 shifts both by 65535. The comparison is exact, with no tolerance.
    /// </summary>
    [Theory]
    [InlineData(65536, 0f, 1f)]
    [InlineData(1, 1f, 0f)]
    [InlineData(3 * 65536 + 7, 7f, 3f)]
    [InlineData(-1, 65535f, 65535f)]
    [InlineData(0, 0f, 0f)]
    public void SeedShiftsXByItsLowBitsAndYByItsHighBits(int seed, float dx, float dy)
    {
        foreach (var (x, y) in new[] { (0.3f, 0.7f), (-2.2f, 5.9f) })
            Assert.Equal(Perlin.Simplex(x + dx, y + dy), Perlin.SimplexSeeded(x, y, seed));
    }

    /// <summary>
    /// With no octaves the sum is 0, and (0 + 1) * 0.5 = 0.5. Negative counts act like zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void FractalNoiseWithoutOctavesIsOneHalf(int octaves)
    {
        foreach (var (x, y, seed) in new[] { (0f, 0f, 0), (3.3f, -1.7f, 42), (1e6f, 2e5f, -9) })
            Assert.Equal(0.5f, Perlin.FractalNoise(x, y, seed, octaves, 0.7f, 2.1245186f));
    }

    /// <summary>
    /// The first octave has weight 1 and ignores the seed. Simplex is clamped here because
    /// FractalNoise clamps its own result.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.7f, 0)]
    [InlineData(-3.7f, 4.1f, 12345)]
    [InlineData(10.5f, 20.25f, -7)]
    public void OneOctaveIsPlainSimplexWhateverTheSeed(float x, float y, int seed) =>
        Assert.Equal(Math.Clamp(Perlin.Simplex(x, y), 0f, 1f), Perlin.FractalNoise(x, y, seed, 1, 0.7f, 2.1245186f), Tolerance);

    [Fact]
    public void LaterOctavesGrowTheSeedAndFallWithLacunarityToTheMinusPersistence()
    {
        const float x = 0.37f, y = 1.91f, persistence = 0.7f, lacunarity = 2.1245186f;
        const int seed = 1000;
        // Octaves are summed as signed values, so the 0 to 1 range of Simplex is stretched to -1
        // to 1 first.
        float first = 2f * Perlin.Simplex(x, y) - 1f;
        // Octave k, counted from 0, scales the coordinates by lacunarity to the power k, uses k
        // times the seed and has the weight lacunarity to the power -k * persistence: here 1,
        // about 0.59 and about 0.35.
        float second = (2f * Perlin.SimplexSeeded(x * lacunarity, y * lacunarity, seed) - 1f) * MathF.Pow(lacunarity, -persistence);
        float third = (2f * Perlin.SimplexSeeded(x * lacunarity * lacunarity, y * lacunarity * lacunarity, 2 * seed) - 1f)
            * MathF.Pow(lacunarity, -2f * persistence);
        // The sum is not divided by the total weight, so the clamp is what keeps the result in
        // range.
        float expected = Math.Clamp((first + second + third + 1f) * 0.5f, 0f, 1f);

        Assert.Equal(expected, Perlin.FractalNoise(x, y, seed, 3, persistence, lacunarity), Tolerance);
    }

    [Fact]
    public void FractalNoiseStaysWithinUnitRange()
    {
        var random = new Random(1234);
        for (int k = 0; k < 2000; k++)
        {
            // At 0.2 and 1.5 the weights shrink by only about 8 percent per octave, so with up to
            // seven octaves the sum can pass 1 and bring the clamp into play.
            float value = Perlin.FractalNoise(
                (float)(random.NextDouble() * 200 - 100), (float)(random.NextDouble() * 200 - 100),
                random.Next(int.MinValue, int.MaxValue), random.Next(1, 8), 0.2f, 1.5f);
            Assert.InRange(value, 0f, 1f);
        }
    }

    [Theory]
    [InlineData(0, 0, 0, 0.4554238021373749f)]
    [InlineData(1, 2, 3, 0.38227784633636475f)]
    [InlineData(-5, 7, 123456, 0.3838123083114624f)]
    [InlineData(int.MaxValue, int.MinValue, -1, 0.0643664002418518f)]
    [InlineData(40, -3, 99, 0.1997501403093338f)]
    public void RandomMixMatchesReferenceValues(int x, int y, int seed, float expected) =>
        Assert.Equal(expected, Perlin.RandomMix(x, y, seed), Tolerance);

    /// <summary>
    /// Inputs cover nearly the whole int range, so overflow in the mixing must neither throw nor
    /// push the result out of range.
    /// </summary>
    [Fact]
    public void RandomMixStaysWithinUnitRange()
    {
        var random = new Random(99);
        for (int k = 0; k < 5000; k++)
            Assert.InRange(Perlin.RandomMix(random.Next(int.MinValue, int.MaxValue), random.Next(int.MinValue, int.MaxValue), random.Next(int.MinValue, int.MaxValue)), 0f, 1f);
    }

    /// <summary>
    /// t is clamped, then weighted by t * t * (3 - 2t): 0.25 gives 0.0625 * 2.5 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 0f, 2f)]
    [InlineData(2f, 6f, 1f, 6f)]
    [InlineData(2f, 6f, 2f, 6f)]
    [InlineData(2f, 6f, -1f, 2f)]
    [InlineData(2f, 6f, 0.5f, 4f)]
    [InlineData(0f, 1f, 0.25f, 0.15625f)]
    public void HerpIsClampedSmoothstep(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Perlin.Herp(a, b, t), Tolerance);

    /// <summary>
    /// The weight is (1 - cos(pi * t)) / 2: a third gives 0.25. Without a clamp, t = 2 completes
    /// the wave and returns to a.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 0f, 2f)]
    [InlineData(2f, 6f, 1f, 6f)]
    [InlineData(2f, 6f, 0.5f, 4f)]
    [InlineData(2f, 6f, 2f, 2f)]
    [InlineData(0f, 1f, 1f / 3f, 0.25f)]
    public void CirpFollowsTheCosineAndIsNotClamped(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Perlin.Cirp(a, b, t), Tolerance);

    /// <summary>
    /// Pins the defaults as well: a feature size of 10 turns (10, 20) into (1, 2), with seed 0 and
    /// three octaves.
    /// </summary>
    [Fact]
    public void NewFractalSimplexScalesByItsFeatureSize() =>
        Assert.Equal(Perlin.FractalNoise(1f, 2f, 0, 3, 0.7f, 2.1245186f), new FractalSimplex().GetValue(0, 10f, 20f));

    [Fact]
    public void FractalSimplexUsesAllItsSettingsAndAddsItsSeed()
    {
        var settings = new FractalSimplex { Seed = 5, LargestFeature = 4f, Octaves = 2, Persistence = 0.5f, Lacunarity = 3f };
        // The coordinates are divided by LargestFeature, 8 / 4 and 12 / 4, and the seeds add up to
        // 5 + 3 = 8.
        Assert.Equal(Perlin.FractalNoise(2f, 3f, 8, 2, 0.5f, 3f), settings.GetValue(3, 8f, 12f));
    }
}
