namespace Quoxly.Engine.Animation;

/// <summary>Binds each clip's tracks to the objects below one root once; a track whose object is missing warns once and is left out.</summary>
internal sealed class ClipBinder(SceneObject root)
{
    private readonly Dictionary<AnimationClip, BoundTrack[]> bound = [];

    public BoundTrack[] For(AnimationClip clip)
    {
        if (bound.TryGetValue(clip, out var tracks))
        {
            return tracks;
        }
        var result = new List<BoundTrack>(clip.Tracks.Count);
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            var boundTrack = target == null ? null : track.Bind(target);
            if (boundTrack == null)
            {
                Logger.LogWarning($"[animator] clip \"{clip.Name}\" on \"{root.Name}\" cannot animate {track.Property} of \"{track.Path}\"; that track is skipped.");
                continue;
            }
            result.Add(boundTrack);
        }
        tracks = [.. result];
        bound[clip] = tracks;
        return tracks;
    }

    public static void Pose(BoundTrack[] tracks, float clipTime)
    {
        foreach (var track in tracks)
        {
            track.Apply(clipTime);
        }
    }

    /// <summary>The time into a clip after playing it for the given seconds: wrapped when it loops, held at the end when not.</summary>
    public static float ClipTime(AnimationClip clip, float seconds) =>
        clip.Loop ? seconds - MathF.Floor(seconds / clip.Length) * clip.Length : Math.Clamp(seconds, 0f, clip.Length);
}
