/*
 * Samples a track and writes the result to one bound object.
 */
namespace Quoxly.Engine.Animation;

internal sealed class BoundTrack<T>(ClipTrack<T> track, SceneObject target) : BoundTrack(track)
{
    private T captured = track.Get(target);

    public override void Apply(float time) => track.Set(target, track.Sample(time));

    public override void Capture() => captured = track.Get(target);

    public override void ApplyBlended(float time, float weight)
    {
        // A shared property was just posed by the old clip, so its live value is the start.
        var from = FromSharedTrack ? track.Get(target) : captured;
        track.Set(target, track.Blend(from, track.Sample(time), weight));
    }
}
