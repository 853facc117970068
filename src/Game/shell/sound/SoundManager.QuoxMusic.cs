using Quoxly.Engine.Audio;

namespace Quoxly;

public sealed partial class SoundManager
{
    /// <summary>One music track at its playing volume; the intro plays once, the others loop.</summary>
    public sealed class QuoxMusic
    {
        public AudioClip? Clip;
        public float volume = 1f;
        public bool loop = true;
    }
}
