/*
 * Checks how an AudioSource drives voices on the mixer's backend: overlap, voice limits, fades,
 * volume, pausing and looping. The tests act on a source, move time on by running frames through
 * RunFor, and read the result from the recording backend's calls and voice state. Each test gets
 * its own TestWorld, so the call list starts fresh for it.
 */
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Tweening;

namespace Quoxly.Tests.Engine.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly AudioClip tap = AudioClip.Create("tap", 0.3f);

    private RecordingAudioBackend Backend => (RecordingAudioBackend)test.World.Audio.Backend;

    public void Dispose() => test.Dispose();

    [Fact]
    public void OneShotsInOneFrameOverlapAndEndWithTheirClip()
    {
        var source = NewSource("effects");
        source.PlayOneShot(tap);
        source.PlayOneShot(tap, 0.5f);
        source.PlayOneShot(tap);
        Assert.Equal(3, Backend.PlayingCount);
        // IsPlaying speaks for the source's own Clip started by Play. One-shots do not count
        // towards it, even with three voices sounding.
        Assert.False(source.IsPlaying);
        // 0.4 s outlasts the 0.3 s clip, so the three voices must have ended by themselves.
        RunFor(0.4f);
        Assert.Equal(0, Backend.PlayingCount);
    }

    [Fact]
    public void PastTheClipsVoiceLimitTheOldestVoiceIsTaken()
    {
        var source = NewSource("effects");
        var limited = AudioClip.Create("tick", 1f);
        // One play more than the limit, a frame apart so that the voices differ in age. The clip
        // lasts 1 s to keep the early voices from ending before the limit is reached.
        for (var i = 0; i < limited.VoiceLimit + 1; i++)
        {
            source.PlayOneShot(limited);
            test.Host.RunFrame();
        }
        Assert.Equal(limited.VoiceLimit, Backend.PlayingCount);
        var firstPlay = Backend.Calls.First(c => c.Kind == AudioCallKind.Play).Voice;
        Assert.False(Backend.IsPlaying(firstPlay));
    }

    [Fact]
    public void AFadedOutSourceIsDestroyedWhileItsReplacementPlaysAtFullVolumeAtOnce()
    {
        var music = AudioClip.Create("theme", 20f, isStream: true);
        var old = NewSource("old");
        old.Clip = music;
        old.Loop = true;
        old.Play();
        old.PlayOneShot(tap);
        // Index 0 is the looping music and index 1 the one-shot, in the order they were started.
        var oldVoices = Backend.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.Voice).ToArray();
        old.FadeTo(0f, 0.5f).SetEase(Ease.Linear).SetDelay(0.2f).SetLink(old);
        // This stays within the fade's delay, during which any volume sent must still be 1.
        RunFor(0.2f);
        Assert.All(Backend.Calls.Where(c => c.Kind == AudioCallKind.SetVolume), c => Assert.Equal(1f, c.Volume));
        // Delay and fade take 0.2 + 0.5 = 0.7 s. The two runs add up to at least 0.75 s, so the
        // fade is over.
        RunFor(0.55f);
        Assert.Equal(0f, old.Volume);
        var fades = Backend.Calls.Where(c => c.Kind == AudioCallKind.SetVolume && c.Voice == oldVoices[0]).Select(c => c.Volume).ToArray();
        // More than 20 steps show a gradual fade rather than a jump to 0, and the comparison with
        // the sorted copy shows that the volume never rises on the way.
        Assert.True(fades.Length > 20);
        Assert.Equal(fades.OrderDescending(), fades);
        old.SceneObject.Destroy();
        var replacement = NewSource("new");
        replacement.Clip = music;
        replacement.Play();
        test.Host.RunFrame();
        // Destroying the object must stop its one-shot as well as its looping music, while the new
        // source's voice for the same clip is untouched and starts at 1, not at the faded volume.
        Assert.All(oldVoices, voice => Assert.False(Backend.IsPlaying(voice)));
        Assert.True(replacement.IsPlaying);
        var started = Backend.Calls.Last(c => c.Kind == AudioCallKind.Play);
        Assert.Equal(1f, started.Volume);
        Assert.Equal(1f, Backend.VolumeOf(started.Voice));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void VolumeIsClampedAndReachesPlayingVoices(float asked, float expected)
    {
        var source = NewSource("effects");
        source.Clip = tap;
        source.Play();
        source.PlayOneShot(tap, 0.5f);
        source.Volume = asked;
        Assert.Equal(expected, source.Volume);
        var voices = Backend.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.Voice).ToArray();
        Assert.Equal(expected, Backend.VolumeOf(voices[0]));
        // A one-shot's own scale multiplies the source's volume: asked for 0.25, the first voice
        // gets 0.25 and the second 0.125. The clamp comes first, so 1.5 gives 1 and 0.5.
        Assert.Equal(expected * 0.5f, Backend.VolumeOf(voices[1]));
    }

    [Fact]
    public void PausedTimeDoesNotCountAndLoopsPlayOn()
    {
        var source = NewSource("music");
        source.Clip = tap;
        source.Play();
        source.Pause();
        // The pause is longer than the whole 0.3 s clip. If paused time counted, the clip would be
        // over, and a paused source still reports that it is playing.
        RunFor(1f);
        Assert.True(source.IsPlaying);
        source.UnPause();
        // After resuming, 0.4 s is enough to reach the end of the clip.
        RunFor(0.4f);
        Assert.False(source.IsPlaying);
        source.Loop = true;
        source.Play();
        test.World.Time.TimeScale = 0;
        RunFor(2f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void MasterVolumeIsClampedAndMuteSilencesWithoutLosingIt()
    {
        var audio = test.World.Audio;
        audio.MasterVolume = 2;
        Assert.Equal(1f, Backend.MasterVolume);
        audio.MasterVolume = 0.6f;
        audio.Muted = true;
        Assert.Equal(0f, Backend.MasterVolume);
        // Unmuting brings back 0.6 without setting it again, so muting must leave the stored
        // master volume alone.
        audio.Muted = false;
        Assert.Equal(0.6f, Backend.MasterVolume);
    }

    private AudioSource NewSource(string name) => test.Scene.CreateObject(name).AddComponent<AudioSource>();

    /// <summary>
    /// Runs whole frames until at least the given time has passed, so it can overshoot by up to
    /// about one frame. Times in the tests need that much slack.
    /// </summary>
    private void RunFor(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += HeadlessHost.DefaultFrameSeconds)
        {
            test.Host.RunFrame();
        }
    }
}
