namespace Quoxly.Engine.Animation;

/// <summary>A clip track tied to the object one animator moves.</summary>
internal abstract class BoundTrack(ClipTrack track)
{
    public ClipTrack Track { get; } = track;

    /// <summary>Whether the clip blended from sets the same property this frame, so its value is the start of the blend.</summary>
    public bool FromSharedTrack { get; set; }

    public abstract void Apply(float time);

    /// <summary>Keeps the current value as where a blend into this track starts.</summary>
    public abstract void Capture();

    public abstract void ApplyBlended(float time, float weight);
}
