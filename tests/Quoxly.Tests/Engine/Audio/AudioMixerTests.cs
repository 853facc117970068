/*
 * Checks when the mixer prepares clips on its backend: an effect at its first load and again when
 * the backend is replaced, a streamed clip in neither case. The recording backend's Prepare calls
 * are the evidence.
 */
using Quoxly.Engine.Audio;

namespace Quoxly.Tests.Engine.Audio;

public sealed class AudioMixerTests
{
    [Fact]
    public void EffectsAreReadiedOnceWhenLoadedAndAgainOnANewBackendWhileMusicWaitsToBeStreamed()
    {
        using var test = new TestWorld();
        var mixer = test.World.Audio;
        var first = (RecordingAudioBackend)mixer.Backend;

        var tap = mixer.Load("Sounds/Effects/TapALetter1");
        // A second load of the same path must return the same instance, so the list below holds
        // one Prepare call for two loads.
        var again = mixer.Load("Sounds/Effects/TapALetter1");
        var theme = mixer.Load("Sounds/Music/MainThemeMusic", isStream: true);

        Assert.NotNull(tap);
        Assert.Same(tap, again);
        Assert.NotNull(theme);
        Assert.Equal([tap], first.Calls.Where(c => c.Kind == AudioCallKind.Prepare).Select(c => c.Clip));

        var second = new RecordingAudioBackend(test.World.Time);
        mixer.UseBackend(second);
        Assert.Equal([tap], second.Calls.Where(c => c.Kind == AudioCallKind.Prepare).Select(c => c.Clip));
    }
}
