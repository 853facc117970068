namespace Quoxly.Engine.Audio;

/// <summary>
/// What plays sound: a device, a recorder or nothing. Voices are numbered by the backend; 0 is never a voice,
/// and a voice that has ended or was stopped simply reads as not playing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Readies an effect so that it plays at once: decoded whole, with its voices.</summary>
    void Prepare(AudioClip clip);

    /// <summary>Starts the clip on a new voice and returns its number.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    void SetMasterVolume(float volume);

    /// <summary>Called once a frame whatever the time scale, so streams never starve.</summary>
    void Update();

    void Close();
}
