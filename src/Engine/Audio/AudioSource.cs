namespace Quoxly.Engine.Audio;

/// <summary>
/// Plays one clip at a time, plus overlapping one-shots on voices of its own. Volume changes reach every voice it
/// owns; disabling or destroying the source stops them.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShotVoice> oneShots = new(8);
    private float volume = 1;
    private int voice;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Clamped to 0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != 0)
            {
                Backend.SetVolume(voice, volume);
            }
            foreach (var shot in oneShots)
            {
                Backend.SetVolume(shot.Voice, volume * shot.Scale);
            }
        }
    }

    /// <summary>Whether the main clip plays; one-shots do not count.</summary>
    public bool IsPlaying => voice != 0 && Backend.IsPlaying(voice);

    private IAudioBackend Backend => World.Audio.Backend;

    public void Play()
    {
        StopMain();
        if (Clip != null)
        {
            voice = Backend.Play(Clip, volume, Loop);
        }
    }

    public void Stop()
    {
        StopMain();
        StopOneShots();
    }

    public void Pause()
    {
        Backend.Pause(voice);
        foreach (var shot in oneShots)
        {
            Backend.Pause(shot.Voice);
        }
    }

    public void UnPause()
    {
        Backend.Resume(voice);
        foreach (var shot in oneShots)
        {
            Backend.Resume(shot.Voice);
        }
    }

    /// <summary>Plays the clip over whatever plays; past the clip's voice limit the oldest of its voices is taken.</summary>
    public void PlayOneShot(AudioClip? clip, float scale = 1)
    {
        if (clip == null)
        {
            return;
        }
        DropFinishedOneShots();
        var oldest = -1;
        var count = 0;
        for (var i = 0; i < oneShots.Count; i++)
        {
            if (oneShots[i].Clip == clip)
            {
                oldest = oldest < 0 ? i : oldest;
                count++;
            }
        }
        if (count >= clip.VoiceLimit)
        {
            Backend.Stop(oneShots[oldest].Voice);
            oneShots.RemoveAt(oldest);
        }
        scale = Math.Clamp(scale, 0f, 1f);
        oneShots.Add(new OneShotVoice(Backend.Play(clip, volume * scale, false), clip, scale));
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private void DropFinishedOneShots()
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!Backend.IsPlaying(oneShots[i].Voice))
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    private void StopMain()
    {
        if (voice != 0)
        {
            Backend.Stop(voice);
            voice = 0;
        }
    }

    private void StopOneShots()
    {
        foreach (var shot in oneShots)
        {
            Backend.Stop(shot.Voice);
        }
        oneShots.Clear();
    }

    private readonly record struct OneShotVoice(int Voice, AudioClip Clip, float Scale);
}
