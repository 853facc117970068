using Quoxly.Engine.Audio;

namespace Quoxly;

public sealed partial class SoundManager
{
    /// <summary>One named effect: a clip, or clips taken in turn.</summary>
    public sealed class QuoxAudio
    {
        public AudioClip? Clip;
        public List<AudioClip> RandomClips = [];
        public int nextClipIndex;

        /// <summary>Plays over whatever the effects source plays; silent while the game has no sound manager.</summary>
        public void Play() => CurrentEffectsSource()?.PlayOneShot(PickClip());

        /// <summary>Makes the clip the effects source's own, so that <see cref="Stop"/> can end it.</summary>
        public void PlayStoppable()
        {
            if (CurrentEffectsSource() is not { } source)
            {
                return;
            }
            source.Clip = PickClip();
            source.Play();
        }

        public void Stop()
        {
            if (CurrentEffectsSource() is { IsPlaying: true, Clip: { } playing } source && IsOwnClip(playing))
            {
                source.Stop();
            }
        }

        public AudioClip? PickClip()
        {
            if (Clip != null || RandomClips.Count == 0)
            {
                return Clip;
            }
            var picked = RandomClips[nextClipIndex % RandomClips.Count];
            nextClipIndex = (nextClipIndex + 1) % RandomClips.Count;
            return picked;
        }

        private static AudioSource? CurrentEffectsSource() =>
            QuoxGame.HasInstance && QuoxGame.Instance.Sounds is { } sounds ? sounds.SFXPlayer : null;

        private bool IsOwnClip(AudioClip playing)
        {
            if (ReferenceEquals(playing, Clip))
            {
                return true;
            }
            foreach (var clip in RandomClips)
            {
                if (ReferenceEquals(playing, clip))
                {
                    return true;
                }
            }
            return false;
        }
    }
}
