/*
 * Turns play, stop and volume requests into Raylib calls, keyed by integer voice ids. Open picks
 * this backend or the silent one; after that Play makes a DeviceVoice and files it under a fresh
 * id, and the calls that take an id find nothing to do once that voice is gone. Update has to run
 * every frame: it feeds the streams, restarts looping effects and retires finished ones. An effect
 * borrows an alias from its clip's EffectVoices pool and Release gives it back, while a stream is
 * loaded for one voice and unloaded with it.
 */
using Quoxly.Engine.Audio;
using Raylib_cs;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// Plays through the Raylib audio device. An effect is decoded whole when readied, with as many aliases of it as
/// its voice limit, and a voice takes a free alias (another is made when all are busy); each music voice is a stream
/// of its own, fed every frame.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public const string NoDeviceMessage = "[audio] no audio device: running without sound";

    private readonly Dictionary<AudioClip, EffectVoices> effects = [];
    private readonly Dictionary<int, DeviceVoice> voices = [];
    /// <summary>
    /// Effect voices found finished during an Update; a field so the list is reused, and empty
    /// between updates.
    /// </summary>
    private readonly List<int> ended = [];
    /// <summary>
    /// Starts at 1 because Play returns 0 for a clip without a file, so 0 matches no voice.
    /// </summary>
    private int nextVoice = 1;

    private RaylibAudioBackend() { }

    /// <summary>Opens the device; without one it logs a line and gives the silent backend, so the game runs on.</summary>
    public static IAudioBackend Open()
    {
        Raylib.InitAudioDevice();
        return Choose(Raylib.IsAudioDeviceReady(), () => new RaylibAudioBackend());
    }

    /// <summary>
    /// Takes a factory rather than a backend, so the device's backend is not built when the device
    /// is not ready.
    /// </summary>
    public static IAudioBackend Choose(bool deviceReady, Func<IAudioBackend> device)
    {
        if (deviceReady)
        {
            return device();
        }
        Logger.LogWarning(NoDeviceMessage);
        return new SilentAudioBackend();
    }

    public void Prepare(AudioClip clip)
    {
        // Streams are left out because Play loads one per voice. Readying an effect here moves its
        // decoding out of its first Play.
        if (clip.File != null && !clip.IsStream)
        {
            EffectOf(clip);
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.File == null)
        {
            return 0;
        }
        var voice = new DeviceVoice(clip, loop);
        if (clip.IsStream)
        {
            voice.Music = Raylib.LoadMusicStream(clip.File);
            // Raylib repeats a looping stream by itself; a looping effect is restarted by Update
            // instead.
            voice.Music.Looping = loop;
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            voice.Sound = EffectOf(clip).Take();
            // Set on each play, because a reused alias still has the volume of its last voice.
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.PlaySound(voice.Sound);
        }
        voices.Add(nextVoice, voice);
        return nextVoice++;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var found))
        {
            Release(found);
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var found))
        {
            // Raylib reports a paused sound as not playing, so this flag keeps Update from
            // retiring or restarting it, and IsPlaying from answering false.
            found.Paused = true;
            if (found.Clip.IsStream) { Raylib.PauseMusicStream(found.Music); } else { Raylib.PauseSound(found.Sound); }
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var found))
        {
            found.Paused = false;
            if (found.Clip.IsStream) { Raylib.ResumeMusicStream(found.Music); } else { Raylib.ResumeSound(found.Sound); }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var found))
        {
            if (found.Clip.IsStream) { Raylib.SetMusicVolume(found.Music, volume); } else { Raylib.SetSoundVolume(found.Sound, volume); }
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var found) && (found.Paused || Sounding(found));

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update()
    {
        foreach (var (id, voice) in voices)
        {
            if (voice.Clip.IsStream)
            {
                Raylib.UpdateMusicStream(voice.Music);
            }
            else if (!voice.Paused && !Sounding(voice))
            {
                // A finished voice is only noted here and stopped after the loop, so that voices
                // is not changed while it is being walked.
                if (voice.Loop) { Raylib.PlaySound(voice.Sound); } else { ended.Add(id); }
            }
        }
        foreach (var id in ended)
        {
            Stop(id);
        }
        ended.Clear();
    }

    public void Close()
    {
        // Voices go before effects: Release hands an alias back through EffectOf, which would load
        // the sound afresh if effects were already empty.
        foreach (var voice in voices.Values)
        {
            Release(voice);
        }
        voices.Clear();
        foreach (var effect in effects.Values)
        {
            effect.Unload();
        }
        effects.Clear();
        Raylib.CloseAudioDevice();
    }

    private static bool Sounding(DeviceVoice voice) =>
        voice.Clip.IsStream ? Raylib.IsMusicStreamPlaying(voice.Music) : Raylib.IsSoundPlaying(voice.Sound);

    private void Release(DeviceVoice voice)
    {
        if (voice.Clip.IsStream)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
            EffectOf(voice.Clip).Return(voice.Sound);
        }
    }

    /// <summary>The effect's decoded sound and aliases; one not readied before is readied now.</summary>
    private EffectVoices EffectOf(AudioClip clip)
    {
        if (!effects.TryGetValue(clip, out var effect))
        {
            effect = new EffectVoices(Raylib.LoadSound(clip.File!), clip.VoiceLimit);
            effects.Add(clip, effect);
        }
        return effect;
    }

    private sealed class EffectVoices
    {
        private readonly Sound sound;
        private readonly Stack<Sound> free = [];
        private readonly List<Sound> all = [];

        public EffectVoices(Sound sound, int voices)
        {
            this.sound = sound;
            for (var i = 0; i < voices; i++)
            {
                Return(Make());
            }
        }

        /// <summary>
        /// The pool grows and does not shrink: with a voice limit of 4, a fifth voice at once makes
        /// a fifth alias, and all five wait here once returned.
        /// </summary>
        public Sound Take() => free.TryPop(out var alias) ? alias : Make();

        public void Return(Sound alias) => free.Push(alias);

        public void Unload()
        {
            // The aliases share the sample data of the sound, so they go before the sound that
            // owns it.
            foreach (var alias in all)
            {
                Raylib.UnloadSoundAlias(alias);
            }
            Raylib.UnloadSound(sound);
        }

        private Sound Make()
        {
            var alias = Raylib.LoadSoundAlias(sound);
            all.Add(alias);
            return alias;
        }
    }

    private sealed class DeviceVoice(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }

        public Sound Sound;

        /// <summary>
        /// A field because Play sets Looping on it in place; a property would hand back a copy of
        /// the struct. It is filled only for a stream, as Sound is only for an effect.
        /// </summary>
        public Music Music;
    }
}
