namespace Quoxly.Engine.Particles;

/// <summary>A colour picked anew for each particle, somewhere on the line between the two; a single colour converts to a range of one.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static implicit operator ColorRange(Color value) => new(value, value);

    /// <summary>The colour a fraction <paramref name="t"/> of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public Color At(float t) => new(
        Min.R + (Max.R - Min.R) * t, Min.G + (Max.G - Min.G) * t, Min.B + (Max.B - Min.B) * t, Min.A + (Max.A - Min.A) * t);
}
