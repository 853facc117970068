namespace Quoxly.Engine.Animation;

/// <summary>Tracks and events over a length in seconds; shared by every object that plays it.</summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    private readonly List<ClipTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];

    public string Name { get; } = name;

    public float Length { get; } = length > 0f ? length : throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts longer than 0 s.");

    public bool Loop { get; } = loop;

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Add(ClipTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        var index = events.FindLastIndex(e => e.Time <= time) + 1;
        events.Insert(index, new AnimationEvent(Math.Clamp(time, 0f, Length), functionName));
        return this;
    }
}
