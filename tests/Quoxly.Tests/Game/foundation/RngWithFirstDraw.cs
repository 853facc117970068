using Vendelo.Common;

namespace Quoxly.Tests.Game.Foundation;

/// <summary>
/// Builds a generator whose first draw is a chosen number. The first draw is Squirrel3.Hash(0, seed), and every
/// step of the hash is invertible in the seed, so the seed can be solved for.
/// </summary>
internal static class RngWithFirstDraw
{
    public static RNG Of(uint draw)
    {
        unchecked
        {
            var m = UndoXorShiftRight(draw);
            m *= Inverse(Squirrel3.BIT_NOISE3);
            m = UndoXorShiftLeft(m);
            m -= Squirrel3.BIT_NOISE2;
            m = UndoXorShiftRight(m);
            return new RNG(m);
        }
    }

    /// <summary>A generator whose first Next01 is the given fraction of 2^32, e.g. 0.25 for a quarter.</summary>
    public static RNG Of01(double fraction) => Of(fraction >= 1 ? uint.MaxValue : (uint)(fraction * 4294967296.0));

    private static uint UndoXorShiftRight(uint y)
    {
        var x = y;
        for (var i = 0; i < 4; i++)
        {
            x = y ^ (x >> 8);
        }
        return x;
    }

    private static uint UndoXorShiftLeft(uint y)
    {
        var x = y;
        for (var i = 0; i < 4; i++)
        {
            x = y ^ (x << 8);
        }
        return x;
    }

    private static uint Inverse(uint odd)
    {
        unchecked
        {
            var inverse = odd;
            for (var i = 0; i < 5; i++)
            {
                inverse *= 2 - odd * inverse;
            }
            return inverse;
        }
    }
}
