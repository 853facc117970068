namespace Quoxly.Engine.Particles;

/// <summary>Colours over a span from 0 to 1: straight blends between keys sorted by time, held before the first and after the last.</summary>
public sealed class ColorGradient
{
    private readonly ColorKey[] keys;

    public ColorGradient(params ColorKey[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }
        this.keys = [.. keys.OrderBy(key => key.Time)];
    }

    /// <summary>From one colour at 0 to another at 1.</summary>
    public static ColorGradient Between(Color start, Color end) => new(new ColorKey(0f, start), new ColorKey(1f, end));

    public IReadOnlyList<ColorKey> Keys => keys;

    public Color Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }
        var index = 1;
        while (index < keys.Length && keys[index].Time < time)
        {
            index++;
        }
        if (index == keys.Length)
        {
            return keys[^1].Color;
        }
        var from = keys[index - 1];
        var to = keys[index];
        var span = to.Time - from.Time;
        return span <= 0f ? to.Color : new ColorRange(from.Color, to.Color).At((time - from.Time) / span);
    }
}
