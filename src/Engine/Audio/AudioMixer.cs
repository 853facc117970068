namespace Quoxly.Engine.Audio;

/// <summary>The world's sound output: the backend every source plays through, with master volume and mute.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioClip> prepared = [];
    private float masterVolume = 1;
    private bool muted;

    internal AudioMixer(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; private set; }

    /// <summary>Clamped to 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            ApplyMaster();
        }
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            ApplyMaster();
        }
    }

    /// <summary>
    /// Loads a clip by resource path and readies it: an effect is decoded whole with its voices now, so its first
    /// play does not wait on the disk; music is streamed when it plays. Null, with an error logged, when it cannot load.
    /// </summary>
    public AudioClip? Load(string path, bool isStream = false)
    {
        var clip = AudioClip.Load(path, isStream);
        if (clip != null)
        {
            Prepare(clip);
        }
        return clip;
    }

    /// <summary>Readies an effect on the backend, once; a later backend readies it too.</summary>
    public void Prepare(AudioClip clip)
    {
        if (clip.IsStream || prepared.Contains(clip))
        {
            return;
        }
        prepared.Add(clip);
        Backend.Prepare(clip);
    }

    /// <summary>Swaps the backend before anything plays; the host does this once it knows whether there is a device.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        Backend.Close();
        Backend = backend;
        ApplyMaster();
        foreach (var clip in prepared)
        {
            Backend.Prepare(clip);
        }
    }

    internal void Update() => Backend.Update();

    internal void Close() => Backend.Close();

    private void ApplyMaster() => Backend.SetMasterVolume(muted ? 0 : masterVolume);
}
