/*
 * Pins the positional hashes to exact values and to each other. Get2D and Get3D fold their
 * coordinates into one number and hand it to Get1D, which hashes it with the seed, so the tests
 * can state each one in terms of the next.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class SquirrelNoiseTests
{
    [Fact]
    public void PositionalHashesFoldCoordinatesWithTheirPrimes()
    {
        Assert.Equal(2662718891u, SquirrelNoise.Get2D(1, 2, 3));
        Assert.Equal(Squirrel3.Hash(9, 4), SquirrelNoise.Get1D(9, 4));
        Assert.Equal(SquirrelNoise.Get1D(1 + 198491317u * 2, 3), SquirrelNoise.Get2D(1, 2, 3));
        // A z of 0 adds nothing to the folded number, so the two-dimensional and three-dimensional
        // hashes agree there.
        Assert.Equal(SquirrelNoise.Get2D(1, 2, 3), SquirrelNoise.Get3D(1, 2, 0, 3));
        Assert.Equal(SquirrelNoise.Get1D(unchecked(1 + 198491317u * 2 + 6542989u * 5), 3), SquirrelNoise.Get3D(1, 2, 5, 3));
    }

    [Fact]
    public void NeighbouringCellsGetDifferentSeeds()
    {
        Assert.NotEqual(SquirrelNoise.Get2D(1, 0, 0), SquirrelNoise.Get2D(0, 1, 0));
        Assert.NotEqual(SquirrelNoise.Get3D(0, 0, 1, 0), SquirrelNoise.Get3D(0, 1, 0, 0));
    }
}
