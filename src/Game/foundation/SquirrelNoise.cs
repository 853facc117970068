namespace Vendelo.Common;

/// <summary>Stateless positional hashes: turn coordinates or counters into seeds that need no storing.</summary>
public static class SquirrelNoise
{
    private const uint PrimeY = 198491317;
    private const uint PrimeZ = 6542989;

    public static uint Get1D(uint x, uint seed) => Squirrel3.Hash(x, seed);

    public static uint Get2D(uint x, uint y, uint seed) => Squirrel3.Hash(unchecked(x + PrimeY * y), seed);

    public static uint Get3D(uint x, uint y, uint z, uint seed) =>
        Squirrel3.Hash(unchecked(x + PrimeY * y + PrimeZ * z), seed);
}
