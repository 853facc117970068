namespace Vendelo.Common;

/// <summary>The Squirrel3 bit-noise hash: a cheap, well-mixed hash of a 32-bit value under a seed.</summary>
public static class Squirrel3
{
    public const uint BIT_NOISE1 = 0xB5297A4D;
    public const uint BIT_NOISE2 = 0x68E31DA4;
    public const uint BIT_NOISE3 = 0x1B56C4E9;

    public static uint Hash(uint value, uint seed)
    {
        unchecked
        {
            var m = value * BIT_NOISE1;
            m += seed;
            m ^= m >> 8;
            m += BIT_NOISE2;
            m ^= m << 8;
            m *= BIT_NOISE3;
            m ^= m >> 8;
            return m;
        }
    }
}
