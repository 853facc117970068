/*
 * Checks that a missing sound and a missing audio device each end in a single log line instead of
 * an exception. Both tests start the log recorder before they build the world, so lines logged
 * during set-up count too. They then play through an AudioSource, run a frame, and look at the log
 * and the mixer's backend.
 */
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Engine.Audio;

[Collection(LoggerCollection.Name)]
public sealed class AudioClipTests
{
    [Fact]
    public void AnUnknownClipPathLogsAnErrorNamingItAndNothingPlays()
    {
        using var log = LogRecorder.Starting("[audio]", LogLevel.Error);
        using var test = new TestWorld();
        var source = test.Scene.CreateObject("effects").AddComponent<AudioSource>();
        source.Clip = AudioClip.Load("Sounds/NoSuchSound");
        source.Play();
        // The source hands on whatever Load gave it for the unknown path. Play and PlayOneShot
        // must both accept that, and neither may add a second message.
        source.PlayOneShot(source.Clip);
        test.Host.RunFrame();
        Assert.Equal(["[audio] no sound resource \"Sounds/NoSuchSound\""], log.Messages);
        Assert.DoesNotContain(((RecordingAudioBackend)test.World.Audio.Backend).Calls, c => c.Kind == AudioCallKind.Play);
    }

    [Fact]
    public void WithoutADeviceOneLineIsLoggedAndTheGameRunsSilently()
    {
        using var log = LogRecorder.Starting("[audio]", LogLevel.Warning);
        using var test = new TestWorld();
        // The factory throws, so the test also fails if Choose tries to open a device while
        // deviceReady is false.
        test.World.Audio.UseBackend(RaylibAudioBackend.Choose(deviceReady: false, () => throw new InvalidOperationException("no device to open")));
        var source = test.Scene.CreateObject("effects").AddComponent<AudioSource>();
        source.PlayOneShot(AudioClip.Create("tap", 0.2f));
        test.Host.RunFrame();
        Assert.Equal([RaylibAudioBackend.NoDeviceMessage], log.Messages);
        Assert.IsType<SilentAudioBackend>(test.World.Audio.Backend);
    }
}
