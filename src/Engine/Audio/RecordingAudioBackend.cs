namespace Quoxly.Engine.Audio;

/// <summary>
/// The headless backend: records every call with its frame and time, and treats a voice as playing for its
/// clip's length in unscaled time (for ever when it loops), paused time not counted.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly GameTime time;
    private readonly List<AudioCall> calls = [];
    private readonly List<RecordedVoice> voices = [new RecordedVoice(null!, 0, false, 0)];

    public RecordingAudioBackend(GameTime time) => this.time = time;

    public IReadOnlyList<AudioCall> Calls => calls;

    public float MasterVolume { get; private set; } = 1;

    /// <summary>How many voices are playing now.</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            for (var i = 1; i < voices.Count; i++)
            {
                count += IsPlaying(i) ? 1 : 0;
            }
            return count;
        }
    }

    /// <summary>The volume a voice was last given.</summary>
    public float VolumeOf(int voice) => voices[voice].Volume;

    public AudioClip ClipOf(int voice) => voices[voice].Clip;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        voices.Add(new RecordedVoice(clip, time.UnscaledTime, loop, volume));
        var voice = voices.Count - 1;
        Record(AudioCallKind.Play, voice, clip, volume);
        return voice;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { } found)
        {
            found.Stopped = true;
            Record(AudioCallKind.Stop, voice, found.Clip, found.Volume);
        }
    }

    public void Pause(int voice)
    {
        if (Find(voice) is { PausedAt: null, Stopped: false } found)
        {
            found.PausedAt = time.UnscaledTime;
            Record(AudioCallKind.Pause, voice, found.Clip, found.Volume);
        }
    }

    public void Resume(int voice)
    {
        if (Find(voice) is { PausedAt: { } pausedAt } found)
        {
            found.StartedAt += time.UnscaledTime - pausedAt;
            found.PausedAt = null;
            Record(AudioCallKind.Resume, voice, found.Clip, found.Volume);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } found)
        {
            found.Volume = volume;
            Record(AudioCallKind.SetVolume, voice, found.Clip, volume);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (Find(voice) is not { Stopped: false } found)
        {
            return false;
        }
        var played = (found.PausedAt ?? time.UnscaledTime) - found.StartedAt;
        return found.Loop || played < found.Clip.Length;
    }

    public void SetMasterVolume(float volume)
    {
        MasterVolume = volume;
        Record(AudioCallKind.SetMasterVolume, 0, null, volume);
    }

    public void Update() { }

    public void Close() { }

    private RecordedVoice? Find(int voice) => voice > 0 && voice < voices.Count ? voices[voice] : null;

    private void Record(AudioCallKind kind, int voice, AudioClip? clip, float volume) =>
        calls.Add(new AudioCall(time.FrameCount, time.UnscaledTime, kind, voice, clip, volume));

    private sealed class RecordedVoice(AudioClip clip, float startedAt, bool loop, float volume)
    {
        public AudioClip Clip { get; } = clip;

        public float StartedAt { get; set; } = startedAt;

        public bool Loop { get; } = loop;

        public float Volume { get; set; } = volume;

        public float? PausedAt { get; set; }

        public bool Stopped { get; set; }
    }
}
