/*
 * Checks the recording backend that the other audio tests rely on, by calling it directly instead
 * of through a source. One test plays many short clips beside long-lived voices to show that
 * reusing slots never mixes up voice numbers. The other overfills the call list to show which
 * calls are kept and in what order.
 */
using Quoxly.Engine.Audio;
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Engine.Audio;

public sealed class RecordingAudioBackendTests : IDisposable
{
    private readonly TestWorld test = new();

    private RecordingAudioBackend Backend => (RecordingAudioBackend)test.World.Audio.Backend;

    public void Dispose() => test.Dispose();

    [Fact]
    public void EndedVoicesGiveUpTheirSlotsWithoutDisturbingThePlayingOnesOrAnsweringForOldNumbers()
    {
        var music = Backend.Play(AudioClip.Create("music", 20f, isStream: true), 0.7f, loop: true);
        var held = Backend.Play(AudioClip.Create("held", 5f), 1f, loop: false);
        // A paused voice makes no progress, but it must keep its slot through the whole loop
        // below.
        Backend.Pause(held);
        var tick = AudioClip.Create("tick", 0.05f);
        var ended = new List<int>();
        // Three times ReusedAfter plays make sure that slots are taken over repeatedly, not just
        // once.
        for (var i = 0; i < RecordingAudioBackend.ReusedAfter * 3; i++)
        {
            ended.Add(Backend.Play(tick, 1f, loop: false));
            test.Host.RunFrames(4);
        }
        var latest = Backend.Play(tick, 0.5f, loop: false);

        Assert.True(Backend.IsPlaying(music));
        Assert.Equal(0.7f, Backend.VolumeOf(music));
        Assert.True(Backend.IsPlaying(held));
        Backend.Resume(held);
        Assert.True(Backend.IsPlaying(held));
        Assert.True(Backend.IsPlaying(latest));
        Assert.Equal(0.5f, Backend.VolumeOf(latest));
        // Old numbers must answer false even where a later voice now uses their slot.
        Assert.DoesNotContain(ended, Backend.IsPlaying);
        Assert.Equal(3, Backend.PlayingCount);
        // Every number handed out is different: the ended ones plus music, held and latest. A
        // number is therefore never given to a second voice.
        Assert.Equal(ended.Count + 3, ended.Concat([music, held, latest]).Distinct().Count());
    }

    [Fact]
    public void KeepsTheLatestCallsOldestFirst()
    {
        var tick = AudioClip.Create("tick", 0.05f);
        for (var i = 0; i < RecordingAudioBackend.CallLimit + 10; i++)
        {
            // The volume serves as a serial number. With CallLimit + 10 calls the first ten (0 to
            // 9) drop out, leaving 10 at the front and CallLimit + 9 at the end.
            Backend.SetMasterVolume(i);
        }
        Assert.Equal(RecordingAudioBackend.CallLimit, Backend.Calls.Count);
        Assert.Equal(10f, Backend.Calls[0].Volume);
        Assert.Equal(RecordingAudioBackend.CallLimit + 9f, Backend.Calls[^1].Volume);
        // Reading by index and by enumeration must agree once old calls have been dropped.
        Assert.Equal(Backend.Calls[5], Backend.Calls.Skip(5).First());
        var voice = Backend.Play(tick, 1f, loop: false);
        Assert.Equal((AudioCallKind.Play, voice), (Backend.Calls[^1].Kind, Backend.Calls[^1].Voice));
    }
}
