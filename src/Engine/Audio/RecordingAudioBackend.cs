namespace Quoxly.Engine.Audio;

/// <summary>
/// The headless backend: records each call with its frame and time, and treats a voice as playing for its
/// clip's length in unscaled time (for ever when it loops), paused time not counted. It keeps the latest
/// <see cref="CallLimit"/> calls, and reuses the slots of ended voices once it has <see cref="ReusedAfter"/>, so a
/// long run's sounds cost no memory.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public const int CallLimit = 4096;

    public const int ReusedAfter = 64;

    // A voice number carries its slot in the low bits and the slot's use count above, so a reused slot never
    // answers for a voice that has ended.
    private const int SlotBits = 16;
    private const int SlotMask = (1 << SlotBits) - 1;

    private readonly GameTime time;
    private readonly AudioCallLog calls = new(CallLimit);
    private readonly List<RecordedVoice> voices = new(ReusedAfter);
    private int nextReuse;

    public RecordingAudioBackend(GameTime time) => this.time = time;

    public IReadOnlyList<AudioCall> Calls => calls;

    public float MasterVolume { get; private set; } = 1;

    /// <summary>How many voices are playing now.</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < voices.Count; i++)
            {
                count += Plays(voices[i]) ? 1 : 0;
            }
            return count;
        }
    }

    /// <summary>The volume a voice was last given; 0 once its slot went to another voice.</summary>
    public float VolumeOf(int voice) => Find(voice) is { } slot ? voices[slot].Volume : 0f;

    public AudioClip? ClipOf(int voice) => Find(voice) is { } slot ? voices[slot].Clip : null;

    public void Prepare(AudioClip clip) => Record(AudioCallKind.Prepare, 0, clip, 0f);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var slot = FreeSlot();
        var use = slot < voices.Count ? voices[slot].Use + 1 : 1;
        var recorded = new RecordedVoice(clip, use, time.UnscaledTime, loop, volume);
        if (slot < voices.Count)
        {
            voices[slot] = recorded;
        }
        else
        {
            voices.Add(recorded);
        }
        var voice = ((use & (int.MaxValue >> SlotBits)) << SlotBits) | (slot + 1);
        Record(AudioCallKind.Play, voice, clip, volume);
        return voice;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { } slot)
        {
            var found = voices[slot];
            voices[slot] = found with { Stopped = true };
            Record(AudioCallKind.Stop, voice, found.Clip, found.Volume);
        }
    }

    public void Pause(int voice)
    {
        if (Find(voice) is { } slot && voices[slot] is { PausedAt: null, Stopped: false } found)
        {
            voices[slot] = found with { PausedAt = time.UnscaledTime };
            Record(AudioCallKind.Pause, voice, found.Clip, found.Volume);
        }
    }

    public void Resume(int voice)
    {
        if (Find(voice) is { } slot && voices[slot] is { PausedAt: { } pausedAt } found)
        {
            voices[slot] = found with { StartedAt = found.StartedAt + time.UnscaledTime - pausedAt, PausedAt = null };
            Record(AudioCallKind.Resume, voice, found.Clip, found.Volume);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } slot)
        {
            var found = voices[slot];
            voices[slot] = found with { Volume = volume };
            Record(AudioCallKind.SetVolume, voice, found.Clip, volume);
        }
    }

    public bool IsPlaying(int voice) => Find(voice) is { } slot && Plays(voices[slot]);

    public void SetMasterVolume(float volume)
    {
        MasterVolume = volume;
        Record(AudioCallKind.SetMasterVolume, 0, null, volume);
    }

    public void Update() { }

    public void Close() { }

    private bool Plays(RecordedVoice voice)
    {
        if (voice.Stopped)
        {
            return false;
        }
        var played = (voice.PausedAt ?? time.UnscaledTime) - voice.StartedAt;
        return voice.Loop || played < voice.Clip.Length;
    }

    private int? Find(int voice)
    {
        var slot = (voice & SlotMask) - 1;
        if (voice <= 0 || slot < 0 || slot >= voices.Count)
        {
            return null;
        }
        var use = voices[slot].Use & (int.MaxValue >> SlotBits);
        return voice >> SlotBits == use ? slot : null;
    }

    /// <summary>A new slot until there are enough, then the next ended one, round the slots; a new one if none has ended.</summary>
    private int FreeSlot()
    {
        if (voices.Count < ReusedAfter)
        {
            return voices.Count;
        }
        for (var i = 0; i < voices.Count; i++)
        {
            var slot = (nextReuse + i) % voices.Count;
            if (!Plays(voices[slot]))
            {
                nextReuse = slot + 1;
                return slot;
            }
        }
        return voices.Count < SlotMask ? voices.Count : nextReuse++ % voices.Count;
    }

    private void Record(AudioCallKind kind, int voice, AudioClip? clip, float volume) =>
        calls.Add(new AudioCall(time.FrameCount, time.UnscaledTime, kind, voice, clip, volume));

    private readonly record struct RecordedVoice(AudioClip Clip, int Use, float StartedAt, bool Loop, float Volume)
    {
        public float? PausedAt { get; init; }

        public bool Stopped { get; init; }
    }
}
