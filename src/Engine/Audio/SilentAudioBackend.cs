namespace Quoxly.Engine.Audio;

/// <summary>Plays nothing; the window host falls back to it when there is no audio device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Prepare(AudioClip clip) { }

    public int Play(AudioClip clip, float volume, bool loop) => 0;

    public void Stop(int voice) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice) => false;

    public void SetMasterVolume(float volume) { }

    public void Update() { }

    public void Close() { }
}
