/*
 * Turns a clip time into a value and, through Bind, ties itself to an object that passes canBind.
 * Sample blends between neighbouring keys, while Blend uses the same function to mix two clips'
 * values.
 */
namespace Quoxly.Engine.Animation;

/// <summary>
/// Keys of one value, linear between keys and held outside them. Without a blend function the value steps, and in
/// a blended transition the new clip's value applies at once.
/// </summary>
public sealed class ClipTrack<T> : ClipTrack
{
    private readonly Keyframe<T>[] keys;
    private readonly Func<SceneObject, bool> canBind;
    private readonly Func<T, T, float, T>? blend;

    public ClipTrack(string path, string property, IEnumerable<Keyframe<T>> keys, Func<SceneObject, bool> canBind,
        Func<SceneObject, T> get, Action<SceneObject, T> set, Func<T, T, float, T>? blend) : base(path, property)
    {
        // Sample relies on ascending times. The sort is stable, so of two keys at one time the
        // later given applies from that time on.
        this.keys = [.. keys.OrderBy(k => k.Time)];
        if (this.keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }
        this.canBind = canBind;
        Get = get;
        Set = set;
        this.blend = blend;
    }

    internal Func<SceneObject, T> Get { get; }

    internal Action<SceneObject, T> Set { get; }

    internal bool Blends => blend != null;

    public T Sample(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
            {
                var from = keys[i - 1];
                var to = keys[i];
                // Keys 0 at time 1 and 10 at time 3, sampled at 1.5, give weight 0.25 and value
                // 2.5. The divisor is above zero because time lies before to and not before from.
                return blend == null ? from.Value : blend(from.Value, to.Value, (time - from.Time) / (to.Time - from.Time));
            }
        }
        return keys[^1].Value;
    }

    internal T Blend(T from, T to, float weight) => blend == null ? to : blend(from, to, weight);

    internal override BoundTrack? Bind(SceneObject target) => canBind(target) ? new BoundTrack<T>(this, target) : null;
}
