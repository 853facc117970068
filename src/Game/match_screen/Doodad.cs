using System.Numerics;
using Quoxly.Engine;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>One kind of decoration a board skin scatters on grass cells, where a cell's noise falls under <see cref="Frequency"/>.</summary>
public sealed class Doodad
{
    /// <summary>The decoration object; it carries a sprite renderer.</summary>
    public SceneObject? Template;

    public Color Tint = Color.White;

    /// <summary>Threshold in 0..1 for a cell's noise: the larger, the more cells; 0 or less disables the kind.</summary>
    public float Frequency;

    public Vector2 NoiseFrequency = Vector2.One;

    public int NoiseOctaves = 3;

    public float MinScale = 1f;

    public float MaxScale = 1f;

    /// <summary>Largest offset from the cell centre, as a multiple of the cell size.</summary>
    public float PositionJitter;

    public override string ToString() => Template?.Name ?? "NULL";

    public void Validate(int index, string skinName)
    {
        if (Template == null)
        {
            Logger.LogError($"[board] Doodad {index} of board skin {skinName} has no template");
        }
    }
}
