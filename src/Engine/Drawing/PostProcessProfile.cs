namespace Quoxly.Engine.Drawing;

/// <summary>
/// One set of colour-grade values for a camera's <see cref="PostProcessStack"/>. By default it changes nothing, so a
/// profile only needs the values it means to change; the values may be changed while it is in use.
/// </summary>
public sealed class PostProcessProfile
{
    public PostProcessProfile(string name) => Name = name;

    public string Name { get; }

    /// <summary>0 greys the picture, 1 keeps its colours, above 1 deepens them.</summary>
    public float Saturation { get; set; } = ColorGrade.Neutral.Saturation;

    /// <summary>Around mid grey: 1 keeps the picture, below flattens it, above sharpens it.</summary>
    public float Contrast { get; set; } = ColorGrade.Neutral.Contrast;

    /// <summary>Multiplies every colour; white keeps them.</summary>
    public Color Tint { get; set; } = ColorGrade.Neutral.Tint;

    /// <summary>How dark the corners go: 0 none, 1 black.</summary>
    public float VignetteIntensity { get; set; } = ColorGrade.Neutral.VignetteIntensity;

    /// <summary>How far in from the corners the vignette begins, 0 to 1 of the way to the centre.</summary>
    public float VignetteSmoothness { get; set; } = ColorGrade.Neutral.VignetteSmoothness;

    public ColorGrade Values => new(Saturation, Contrast, Tint, VignetteIntensity, VignetteSmoothness);

    public override string ToString() => Name;
}
