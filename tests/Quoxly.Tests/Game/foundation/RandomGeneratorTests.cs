/*
 * Checks the adapters that put different random sources behind the RandomGenerator calls
 * GetNextFloat and GetNext. The adapter over RNG and the one over System.Random are compared with
 * a second, equally seeded source, so the order of calls must be the same on both sides. The
 * engine adapter is given no seed here, so only its ranges are checked.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class RandomGeneratorTests
{
    [Fact]
    public void VendeloAdapterDrawsFromItsGenerator()
    {
        var rng = new RNG(0);
        RandomGenerator generator = new VendeloRandomGenerator(rng);
        Assert.Equal(0.10172407f, generator.GetNextFloat());
        // The float draw above used counter 0, so the reference has to start at 1.
        Assert.Equal(new RNG(0) { state = 1 }.Range(0, 6), generator.GetNext(6));
        Assert.Equal(2u, rng.state);
    }

    /// <summary>
    /// A bound of zero or less gives 0 and leaves the counter alone.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void VendeloAdapterGivesZeroWithoutDrawingForAnEmptyBound(int bound)
    {
        var rng = new RNG(0);
        Assert.Equal(0, new VendeloRandomGenerator(rng).GetNext(bound));
        Assert.Equal(0u, rng.state);
    }

    [Fact]
    public void CopiesOfTheVendeloAdapterInterleaveOneSequence()
    {
        var rng = new RNG(9);
        var first = new VendeloRandomGenerator(rng);
        // Both variables work on the same RNG, so their draws continue one sequence instead of
        // repeating it.
        var second = first;
        var drawn = new[] { first.GetNextFloat(), second.GetNextFloat(), first.GetNextFloat() };

        var reference = new RNG(9);
        Assert.Equal([reference.Next01(), reference.Next01(), reference.Next01()], drawn);
        Assert.Equal(3u, rng.state);
    }

    [Fact]
    public void SystemAdapterFollowsItsSeededGenerator()
    {
        var generator = new SystemRandomGenerator(new Random(5));
        var reference = new Random(5);
        Assert.Equal((float)reference.NextDouble(), generator.GetNextFloat());
        Assert.Equal(reference.Next(10), generator.GetNext(10));
    }

    [Fact]
    public void EngineAdapterStaysInRange()
    {
        var generator = new EngineRandomGenerator();
        for (var i = 0; i < 100; i++)
        {
            Assert.InRange(generator.GetNextFloat(), 0f, 1f);
            Assert.InRange(generator.GetNext(3), 0, 2);
        }
    }
}
