/*
 * Evaluates a value over time from an array of keys that the constructor sorts and requires to be
 * non-empty. Evaluate answers times at or beyond the end keys directly, then finds the surrounding
 * pair and blends their values and facing tangents.
 */
namespace Quoxly.Engine.Tweening;

/// <summary>An authored curve: Hermite segments between keys sorted by time, held flat before the first and after the last.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }
        // The sort copies the array and is stable, so keys sharing a time keep the order they were
        // given in.
        this.keys = [.. keys.OrderBy(key => key.Time)];
    }

    public static AnimationCurve Linear(float startValue = 0f, float endValue = 1f)
    {
        var slope = endValue - startValue;
        return new AnimationCurve(new Keyframe(0f, startValue, slope, slope), new Keyframe(1f, endValue, slope, slope));
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        var last = keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }
        // The checks above put time strictly between the end keys, so the scan stops inside the
        // array. With keys at 0, 1, 1 and 2, time 1 ends on the first key at 1, and later times
        // start from the second.
        var index = 1;
        while (keys[index].Time < time)
        {
            index++;
        }
        var from = keys[index - 1];
        var to = keys[index];
        var span = to.Time - from.Time;
        if (span <= 0f)
        {
            return to.Value;
        }
        var t = (time - from.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        // Tangents are slopes per unit of time, so span rescales them to the 0..1 segment.
        return (2f * t3 - 3f * t2 + 1f) * from.Value
            + (t3 - 2f * t2 + t) * span * from.OutTangent
            + (-2f * t3 + 3f * t2) * to.Value
            + (t3 - t2) * span * to.InTangent;
    }
}
