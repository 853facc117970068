using Raylib_cs;

namespace Quoxly.Engine.Audio;

/// <summary>A sound file's samples as the game's decoder reads them, interleaved by channel, in −1..1.</summary>
public sealed record DecodedAudio(float[] Samples, int Channels, int SampleRate)
{
    public float Seconds => Samples.Length / (float)(Channels * SampleRate);

    /// <summary>Decodes a file; one that cannot be decoded gives no samples.</summary>
    public static unsafe DecodedAudio Decode(string file)
    {
        var wave = Raylib.LoadWave(file);
        try
        {
            if (wave.SampleCount == 0 || wave.Channels == 0)
            {
                return new DecodedAudio([], 1, 1);
            }
            var samples = Raylib.LoadWaveSamples(wave);
            try
            {
                return new DecodedAudio(new ReadOnlySpan<float>(samples, (int)(wave.SampleCount * wave.Channels)).ToArray(), (int)wave.Channels, (int)wave.SampleRate);
            }
            finally
            {
                Raylib.UnloadWaveSamples(samples);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
