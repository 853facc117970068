namespace Quoxly.Engine.Drawing;

/// <summary>How a drawing call's colours meet what is drawn below it.</summary>
public enum BlendMode
{
    /// <summary>Over what is below, by its alpha.</summary>
    Alpha,

    /// <summary>Added to what is below, scaled by its alpha: overlaps brighten, as glows and sparks do.</summary>
    Additive,
}
