using Raylib_cs;

namespace Quoxly.Engine.Audio;

/// <summary>
/// A sound by resource path. Effects are played whole from memory; music is streamed from its file. The length
/// comes from decoding the file, which needs no audio device, so headless runs know how long a clip plays.
/// </summary>
public sealed class AudioClip
{
    /// <summary>How many voices of one clip may overlap before the oldest is taken for the next.</summary>
    public const int DefaultVoiceLimit = 4;

    private AudioClip(string path, string? file, float length, bool isStream)
    {
        Path = path;
        File = file;
        Length = length;
        IsStream = isStream;
    }

    public string Path { get; }

    /// <summary>The file it plays from; null for a clip made in code.</summary>
    public string? File { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool IsStream { get; }

    public int VoiceLimit { get; init; } = DefaultVoiceLimit;

    /// <summary>A clip of the given length with no file behind it, for headless runs.</summary>
    public static AudioClip Create(string name, float length, bool isStream = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        return new AudioClip(name, null, length, isStream);
    }

    /// <summary>
    /// Loads a clip once by resource path. A missing or undecodable file logs an error naming the path and gives
    /// null, so the sound is skipped and the game goes on.
    /// </summary>
    public static AudioClip? Load(string path, bool isStream = false)
    {
        var file = Resources.Find(path);
        if (file == null)
        {
            Logger.LogError($"[audio] no sound resource \"{path}\"");
            return null;
        }
        // Measured once: every start of the game loads the whole sound table.
        var clip = Resources.Cached(path + (isStream ? "#stream" : ""), _ => new AudioClip(path, file, MeasureSeconds(file), isStream));
        if (clip.Length <= 0)
        {
            Logger.LogError($"[audio] the sound \"{path}\" could not be decoded");
            return null;
        }
        return clip;
    }

    private static float MeasureSeconds(string file)
    {
        var wave = Raylib.LoadWave(file);
        try
        {
            return wave.SampleRate == 0 ? 0 : (float)wave.SampleCount / wave.SampleRate;
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    public override string ToString() => Path;
}
