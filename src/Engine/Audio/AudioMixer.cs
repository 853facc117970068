namespace Quoxly.Engine.Audio;

/// <summary>The world's sound output: the backend every source plays through, with master volume and mute.</summary>
public sealed class AudioMixer
{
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

    /// <summary>Swaps the backend before anything plays; the host does this once it knows whether there is a device.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        Backend.Close();
        Backend = backend;
        ApplyMaster();
    }

    internal void Update() => Backend.Update();

    internal void Close() => Backend.Close();

    private void ApplyMaster() => Backend.SetMasterVolume(muted ? 0 : masterVolume);
}
