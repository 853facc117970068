/*
 * Checks the volume and clip handling of one MutableAudioSource in a headless world, where time
 * passes only as frames are run. The tests start a fade or a mute, run part of its time with
 * RunFor, look at the volume on the way, and then run past its end. Volumes are read from the
 * source itself, or from the recording backend where a single voice matters.
 */
using Quoxly.Engine.Audio;
using Quoxly.Tests.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.Shell;

public sealed class MutableAudioSourceTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly AudioClip theme = AudioClip.Create("theme", 30f, isStream: true);
    private readonly AudioClip match = AudioClip.Create("match", 30f, isStream: true);
    /// <summary>
    /// Two seconds long, so that it outlasts the waits in the tests: a tap that falls silent was
    /// stopped and did not run out.
    /// </summary>
    private readonly AudioClip tap = AudioClip.Create("tap", 2f);
    private readonly MutableAudioSource music;

    public MutableAudioSourceTests()
    {
        var holder = test.Scene.CreateObject("music");
        // This 0.8 is the level that FadeUpAndPlay climbs to in its test, although that test first
        // sets the source to 0.
        holder.AddComponent<AudioSource>().Volume = 0.8f;
        music = holder.AddComponent<MutableAudioSource>();
    }

    private AudioSource Src => music.Source;

    private RecordingAudioBackend Backend => (RecordingAudioBackend)test.World.Audio.Backend;

    public void Dispose() => test.Dispose();

    [Fact]
    public void OverlappingMutesSilenceOnceAndTheFirstMutesFadeBringsTheVolumeBackAfterBothEnd()
    {
        music.JumpToClip(theme, 0.8f);
        var first = new CancellationToken(false);
        var second = new CancellationToken(false);
        music.MuteWhile(first, fade: true);
        RunFor(0.25f);
        // A quarter of a second in, the fade is under way: neither at 0 nor still at 0.8.
        Assert.InRange(Src.Volume, 0.01f, 0.79f);
        music.MuteWhile(second, fade: false);
        RunFor(0.6f);
        Assert.Equal(0f, Src.Volume);

        // The second mute still holds, so ending the first changes nothing yet.
        first.Cancel();
        RunFor(0.5f);
        Assert.Equal(0f, Src.Volume);
        second.Cancel();
        RunFor(1f);
        // The second mute was made without a fade, yet the volume climbs slowly: the first mute's
        // fade decides the return. After 1 s it is still on its way, and after 2.1 s it is back at
        // 0.8.
        Assert.InRange(Src.Volume, 0.01f, 0.79f);
        RunFor(1.1f);
        Assert.Equal(0.8f, Src.Volume, 3);
        Assert.False(music.IsMuted);
        Assert.True(Src.IsPlaying);
    }

    [Fact]
    public void AMuteAtSilenceKeepsTheEarlierVolumeAndATrackChangedWhileMutedComesBackAtItsOwnVolume()
    {
        music.JumpToClip(theme, 0.8f);
        var outer = new CancellationToken(false);
        music.MuteWhile(outer, fade: false);
        var inner = new CancellationToken(false);
        // The source is already at 0 here. Were that 0 taken as the volume to return to, the music
        // would stay silent after both mutes end.
        music.MuteWhile(inner, fade: true);
        inner.Cancel();
        outer.Cancel();
        // No frame has run since the cancels: the outer mute had no fade, so the volume returns at
        // once.
        Assert.Equal(0.8f, Src.Volume);

        var mute = new CancellationToken(false);
        music.MuteWhile(mute, fade: false);
        // Under a mute there is nothing to hear fading out, so the clip changes at once and its
        // 0.6 is kept for when the mute ends.
        music.FadeToClip(match, 0.6f);
        Assert.Same(match, Src.Clip);
        Assert.True(Src.IsPlaying);
        Assert.Equal(0f, Src.Volume);
        mute.Cancel();
        Assert.Equal(0.6f, Src.Volume);
    }

    [Fact]
    public void AnEndedTokenMutesNothing()
    {
        music.JumpToClip(theme, 0.8f);
        // Built already cancelled, so no later cancel would come to lift a mute made on it.
        var ended = new CancellationToken(true);
        music.MuteWhile(ended, fade: false);
        Assert.False(music.IsMuted);
        Assert.Equal(0.8f, Src.Volume);
    }

    [Fact]
    public void FadeToClipFadesTheOldClipOutBeforeTheNewOneStartsAndLeavesAPlayingClipAlone()
    {
        // Nothing plays yet, so the clip starts at once at its full 0.7.
        music.FadeToClip(theme, 0.7f);
        Assert.Same(theme, Src.Clip);
        Assert.Equal(0.7f, Src.Volume);
        var plays = PlayCount();
        music.FadeToClip(theme, 0.2f);
        // Asking for the clip that is already playing makes no new play call, so the music does
        // not begin again.
        Assert.Equal(plays, PlayCount());

        // The 1.4 is clamped to 1. At 0.25 s the old clip is still fading from 0.7, and by 0.55 s
        // the new one plays at its full volume.
        music.FadeToClip(match, 1.4f);
        RunFor(0.25f);
        Assert.Same(theme, Src.Clip);
        Assert.InRange(Src.Volume, 0.01f, 0.69f);
        RunFor(0.3f);
        Assert.Same(match, Src.Clip);
        Assert.Equal(1f, Src.Volume);
        Assert.True(Src.IsPlaying);
    }

    [Fact]
    public void TheClipThatFadeToStopStoppedPlaysAgainOnFadeToClipEvenMidFade()
    {
        music.FadeToClip(theme, 0.7f);
        music.FadeToStop();
        RunFor(0.2f);
        Assert.False(Src.IsPlaying);
        // The stopped source keeps its clip, so having the same clip is not enough to count as
        // playing; FadeToClip has to start it again.
        Assert.Same(theme, Src.Clip);
        music.FadeToClip(theme, 0.7f);
        Assert.True(Src.IsPlaying);
        Assert.Equal(0.7f, Src.Volume);

        music.FadeToStop();
        test.Host.RunFrame();
        // Comes one frame into the stop. The 0.3 s that follow are longer than a stop takes, so a
        // stop left under way would have silenced the clip.
        music.FadeToClip(theme, 0.5f);
        RunFor(0.3f);
        Assert.True(Src.IsPlaying);
        Assert.Equal(0.5f, Src.Volume);
    }

    [Fact]
    public void JumpToClipClampsItsVolumeAndOutrunsAFadeUnderWay()
    {
        music.FadeToClip(theme, 0.7f);
        music.FadeToClip(match, 0.7f);
        // Jumps in while the fade from theme to match is running. After 1 s that fade would long
        // be over, so seeing tap still there shows that it was dropped.
        music.JumpToClip(tap, 1.4f);
        Assert.Equal(1f, Src.Volume);
        RunFor(1f);
        Assert.Same(tap, Src.Clip);
        Assert.Equal(1f, Src.Volume);
        Assert.True(Src.IsPlaying);
    }

    [Fact]
    public void FadeUpAndPlayRaisesTheVolumeAfterAPause()
    {
        Src.Clip = theme;
        Src.Volume = 0f;
        music.FadeUpAndPlay();
        Assert.True(Src.IsPlaying);
        RunFor(0.45f);
        // The clip plays from the start, but for the first 0.45 s its volume is held at 0 before
        // it rises.
        Assert.Equal(0f, Src.Volume);
        RunFor(1.1f);
        Assert.Equal(0.8f, Src.Volume, 3);
    }

    [Fact]
    public void KilledEffectsFadeOutAfterAPauseWhileEffectsOnTheFreshSourceSoundAtFullVolume()
    {
        Src.Volume = 1f;
        Src.PlayOneShot(tap);
        var old = Src;
        var oldVoice = Backend.Calls.Last(call => call.Kind == AudioCallKind.Play).Voice;
        // Kill hands back a fresh source that takes the place of Source, while the old one lives
        // on just long enough to fade its voices.
        var fresh = music.Kill();
        Assert.NotSame(old, fresh);
        Assert.Same(fresh, Src);
        fresh.PlayOneShot(tap);
        var freshVoice = Backend.Calls.Last(call => call.Kind == AudioCallKind.Play).Voice;

        RunFor(0.18f);
        // The old voice is still at full volume at 0.18 s, partly faded at 0.48 s, and gone with
        // its source at 0.78 s.
        Assert.Equal(1f, Backend.VolumeOf(oldVoice));
        RunFor(0.3f);
        Assert.InRange(Backend.VolumeOf(oldVoice), 0.01f, 0.99f);
        RunFor(0.3f);
        Assert.True(old.IsDestroyed);
        Assert.False(Backend.IsPlaying(oldVoice));
        Assert.Equal(1f, Backend.VolumeOf(freshVoice));
        Assert.True(Backend.IsPlaying(freshVoice));
    }

    private int PlayCount() => Backend.Calls.Count(call => call.Kind == AudioCallKind.Play);

    /// <summary>
    /// Runs whole frames of a sixtieth of a second until the time is reached, so a wait is rounded
    /// up: 0.18 s takes 11 frames.
    /// </summary>
    private void RunFor(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += 1f / 60f)
        {
            test.Host.RunFrame();
        }
    }
}
