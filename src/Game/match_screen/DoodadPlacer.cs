using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Picks and places a grass cell's decoration from fractal noise seeded by the event, so every play of the same
/// event decorates the same cells alike.
/// </summary>
public static class DoodadPlacer
{
    /// <summary>Begins the name of every decoration, so the board view's children tell them from its elements.</summary>
    public const string NamePrefix = "Doodad ";

    private const float Persistence = 0.7f;
    private const float Lacunarity = 2.1245186f;

    /// <summary>
    /// The decoration for cell (x, y) centred at <paramref name="centre"/> (world space), made under
    /// <paramref name="parent"/>; none when the cell's noise exceeds every kind's frequency.
    /// </summary>
    public static SceneObject? Place(BoardSkin skin, string? eventID, int x, int y, Vector2 centre, Vector2 cellSize, SceneObject parent)
    {
        var seed = TextHash.Of(eventID ?? "");
        foreach (var doodad in Candidates(skin))
        {
            var p = new Vector2(x * doodad.NoiseFrequency.X, y * doodad.NoiseFrequency.Y);
            if (Noise(p, seed, doodad) > doodad.Frequency)
            {
                continue;
            }
            var scale = Noise(p, unchecked(seed + 1), doodad);
            var angle = Noise(p, unchecked(seed + 2), doodad) * MathF.Tau;
            var jitter = Noise(p, unchecked(seed + 3), doodad);
            var copy = doodad.Template!.Clone(parent);
            copy.Name = NamePrefix + doodad.Template.Name;
            copy.SetActive(true);
            var offset = Vector2.Transform(cellSize, Matrix3x2.CreateRotation(angle)) * Lerp(0f, doodad.PositionJitter, jitter);
            var position = centre + offset;
            copy.Transform.Position = new Vector3(position.X, position.Y, 0f);
            var size = Lerp(doodad.MinScale, doodad.MaxScale, scale);
            copy.Transform.LocalScale = new Vector3(size, size, size);
            if (copy.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } renderer)
            {
                renderer.Color = doodad.Tint;
            }
            return copy;
        }
        return null;
    }

    // Rarer kinds are tried first, so a common kind never hides them; equal ones keep the skin's order.
    private static IEnumerable<Doodad> Candidates(BoardSkin skin) =>
        skin.Doodads.Where(doodad => doodad.Template != null && doodad.Frequency > 0f).OrderBy(doodad => doodad.Frequency);

    private static float Noise(Vector2 p, int seed, Doodad doodad) =>
        Math.Clamp(Perlin.FractalNoise(p.X, p.Y, seed, doodad.NoiseOctaves, Persistence, Lacunarity), 0f, 1f);

    private static float Lerp(float low, float high, float u) => low + (high - low) * Math.Clamp(u, 0f, 1f);
}
