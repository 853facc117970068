namespace Vendelo.Common;

/// <summary>
/// Seeded 2D simplex noise and its fractal sum, plus a hashed random value and two easing curves.
/// Every function is pure, so the same inputs always give the same field.
/// </summary>
public static class Perlin
{
    private const float F2 = 0.3660254f;
    private const float G2 = 0.21132487f;
    private const float TwoG2 = 0.42264974f;

    /// <summary>The reference permutation of improved Perlin noise, twice over so lookups never wrap.</summary>
    internal static ReadOnlySpan<byte> perm =>
    [
        151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142,
        8, 99, 37, 240, 21, 10, 23, 190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117,
        35, 11, 32, 57, 177, 33, 88, 237, 149, 56, 87, 174, 20, 125, 136, 171, 168, 68, 175, 74, 165, 71,
        134, 139, 48, 27, 166, 77, 146, 158, 231, 83, 111, 229, 122, 60, 211, 133, 230, 220, 105, 92, 41,
        55, 46, 245, 40, 244, 102, 143, 54, 65, 25, 63, 161, 1, 216, 80, 73, 209, 76, 132, 187, 208, 89,
        18, 169, 200, 196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186, 3, 64, 52, 217, 226,
        250, 124, 123, 5, 202, 38, 147, 118, 126, 255, 82, 85, 212, 207, 206, 59, 227, 47, 16, 58, 17, 182,
        189, 28, 42, 223, 183, 170, 213, 119, 248, 152, 2, 44, 154, 163, 70, 221, 153, 101, 155, 167, 43,
        172, 9, 129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104, 218, 246, 97,
        228, 251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239, 107,
        49, 192, 214, 31, 181, 199, 106, 157, 184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138,
        236, 205, 93, 222, 114, 67, 29, 24, 72, 243, 141, 128, 195, 78, 66, 215, 61, 156, 180,
        151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142,
        8, 99, 37, 240, 21, 10, 23, 190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117,
        35, 11, 32, 57, 177, 33, 88, 237, 149, 56, 87, 174, 20, 125, 136, 171, 168, 68, 175, 74, 165, 71,
        134, 139, 48, 27, 166, 77, 146, 158, 231, 83, 111, 229, 122, 60, 211, 133, 230, 220, 105, 92, 41,
        55, 46, 245, 40, 244, 102, 143, 54, 65, 25, 63, 161, 1, 216, 80, 73, 209, 76, 132, 187, 208, 89,
        18, 169, 200, 196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186, 3, 64, 52, 217, 226,
        250, 124, 123, 5, 202, 38, 147, 118, 126, 255, 82, 85, 212, 207, 206, 59, 227, 47, 16, 58, 17, 182,
        189, 28, 42, 223, 183, 170, 213, 119, 248, 152, 2, 44, 154, 163, 70, 221, 153, 101, 155, 167, 43,
        172, 9, 129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104, 218, 246, 97,
        228, 251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239, 107,
        49, 192, 214, 31, 181, 199, 106, 157, 184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138,
        236, 205, 93, 222, 114, 67, 29, 24, 72, 243, 141, 128, 195, 78, 66, 215, 61, 156, 180,
    ];

    /// <summary>Simplex noise around 0.5, roughly within [0, 1].</summary>
    public static float Simplex(float x, float y)
    {
        float s = (x + y) * F2;
        // One below the floor at whole non-positive values; the noise field depends on it.
        int i = MathPlus.FastFloor(x + s);
        int j = MathPlus.FastFloor(y + s);

        float t = (i + j) * G2;
        float x0 = x - (i - t);
        float y0 = y - (j - t);

        int i1, j1;
        if (x0 > y0)
        {
            i1 = 1;
            j1 = 0;
        }
        else
        {
            i1 = 0;
            j1 = 1;
        }

        float x1 = x0 - i1 + G2;
        float y1 = y0 - j1 + G2;
        float x2 = x0 - 1f + TwoG2;
        float y2 = y0 - 1f + TwoG2;

        var table = perm;
        int ii = i & 255;
        int jj = j & 255;
        int h0 = table[ii + table[jj]];
        int h1 = table[ii + i1 + table[jj + j1]];
        int h2 = table[ii + 1 + table[jj + 1]];

        float c0 = Corner(h0, x0, y0);
        float c1 = Corner(h1, x1, y1);
        float c2 = Corner(h2, x2, y2);
        return (c0 + c1 + c2) * 17.5f + 0.5f;
    }

    /// <summary>The seed's low 16 bits shift x and its high 16 bits shift y.</summary>
    public static float SimplexSeeded(float x, float y, int seed)
    {
        uint bits = unchecked((uint)seed);
        return Simplex(x + (bits & 65535u), y + (bits >> 16));
    }

    /// <summary>
    /// Sum of octaves of simplex noise mapped into [0, 1]. The amplitude of octave i is
    /// lacunarity^(-i·persistence), and octave i samples with seed i·seed.
    /// </summary>
    public static float FractalNoise(float x, float y, int seed, int octaves, float persistence, float lacunarity)
    {
        if (octaves <= 0)
            return 0.5f;

        float sum = 0f;
        for (int i = 0; i < octaves; i++)
        {
            float n = SimplexSeeded(x, y, unchecked(i * seed));
            float amplitude = MathF.Pow(lacunarity, -(i * persistence));
            sum += (2f * n - 1f) * amplitude;
            x *= lacunarity;
            y *= lacunarity;
        }
        return Math.Clamp((sum + 1f) * 0.5f, 0f, 1f);
    }

    /// <summary>A hashed value in [0, 1] for an integer position and seed.</summary>
    public static float RandomMix(int x, int y, int seed)
    {
        unchecked
        {
            int n = x + 10000 * y + seed;
            int h = (61 + 1024 * seed) ^ n ^ (n >> 16);
            h *= 9;
            h ^= h >> 4;
            h *= 0x27D4EB2D;
            h ^= h >> 15;
            return (h & 1048575) / 1048575f;
        }
    }

    /// <summary>Cosine interpolation; t is not clamped.</summary>
    public static float Cirp(float a, float b, float t)
    {
        float w = (1f - MathF.Cos(t * MathF.PI)) * 0.5f;
        return w * b + (1f - w) * a;
    }

    /// <summary>Cubic (smoothstep) interpolation with t clamped to [0, 1].</summary>
    public static float Herp(float a, float b, float t)
    {
        float c = Math.Clamp(t, 0f, 1f);
        return (3f * b - 3f * a) * c * c + (2f * a - 2f * b) * c * c * c + a;
    }

    private static float Corner(int hash, float x, float y)
    {
        float t = 0.5f - x * x - y * y;
        if (t < 0f)
            return 0f;
        float t2 = t * t;
        return t2 * t2 * Gradient(hash, x, y);
    }

    private static float Gradient(int hash, float x, float y)
    {
        float u, v;
        if ((hash & 4) != 0)
        {
            u = y;
            v = x;
        }
        else
        {
            u = x;
            v = y;
        }
        return ((hash & 1) != 0 ? -u : u) + ((hash & 2) != 0 ? -2f * v : 2f * v);
    }
}
