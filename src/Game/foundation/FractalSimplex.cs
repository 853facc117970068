namespace Vendelo.Common;

/// <summary>Fractal noise settings with a feature size, as authored for decoration placement.</summary>
public sealed class FractalSimplex
{
    public int Seed = 0;
    public float LargestFeature = 10f;
    public int Octaves = 3;
    public float Persistence = 0.7f;
    public float Lacunarity = 2.1245186f;

    public float GetValue(int baseSeed, float x, float y) =>
        Perlin.FractalNoise(x / LargestFeature, y / LargestFeature, unchecked(baseSeed + Seed), Octaves, Persistence, Lacunarity);
}
