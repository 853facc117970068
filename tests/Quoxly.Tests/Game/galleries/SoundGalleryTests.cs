/*
 * Plays the whole sound gallery frame by frame against a recording audio backend and compares the
 * names shown and the clips played with the playlist read separately from the same source. A
 * second test feeds small texts straight to the playlist parser to pin its failures and defaults.
 */
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.galleries;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this log recording does not
/// overlap with theirs.
/// </summary>
[Collection(LoggerCollection.Name)]
public sealed class SoundGalleryTests
{
    [Fact]
    public void EachEffectPlaysWithItsNameShownThenFiveSecondsOfEachTrack()
    {
        using var log = LogRecorder.Starting("[", LogLevel.Warning);
        using var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        SoundGallery.Register(host.World.Scenes);
        host.World.Scenes.LoadAsync(SoundGallery.Name);
        host.RunFrames(3);
        var player = host.World.Scenes.Loaded.SelectMany(scene => scene.Roots).Select(root => root.GetComponent<SoundGalleryPlayer>()).Single(p => p != null)!;
        var backend = (RecordingAudioBackend)host.World.Audio.Backend;
        var playlist = SoundGalleryPlaylist.Read();
        Assert.Equal(74 + 2 * 2 + 6, playlist.Count);
        // Of the 84 entries, only the 78 that are not music are prepared; the six tracks are
        // played as streams without a Prepare call.
        Assert.Equal(74 + 2 * 2, backend.Calls.Count(c => c.Kind == AudioCallKind.Prepare));

        var shown = new List<string>();
        var frames = 0;
        // The cap of 24,000 frames ends the loop if the player never reaches its last entry, so
        // the test fails on the comparison below instead of hanging.
        while (player.Current < player.Count && frames++ < 60 * 400)
        {
            host.RunFrame();
            // A name is recorded only when the label changes, so each entry appears once however
            // many frames it lasts.
            if (player.NameLabel!.Text != shown.LastOrDefault())
            {
                shown.Add(player.NameLabel.Text);
            }
        }

        Assert.Equal(playlist.Select(e => e.Name).Append(SoundGalleryPlayer.FinishedText), shown);
        Assert.Contains("TapALetter (2 of 3)", shown);
        var plays = backend.Calls.Where(c => c.Kind == AudioCallKind.Play).ToList();
        Assert.Equal(playlist.Select(e => e.Clip), plays.Select(c => c.Clip!.Path));
        var tracks = plays.Where(c => c.Clip!.IsStream).ToList();
        Assert.Equal(6, tracks.Count);
        // Starts at 1 because each track is timed against the one before it.
        for (var i = 1; i < tracks.Count; i++)
        {
            Assert.Equal(SoundGalleryPlayer.TrackSeconds, tracks[i].Time - tracks[i - 1].Time, 0.05f);
        }
        Assert.Equal(0, backend.PlayingCount);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void AMalformedClipListIsRefusedAndATrackDefaultsToFullVolumeAndLooping()
    {
        // The two failures differ: a plain string where the clip list belongs fails the cast,
        // while an effect with no clips key fails the lookup.
        Assert.Throws<InvalidCastException>(() => SoundGalleryPlaylist.Parse("effects:\n  Tap:\n    clips: Sounds/Effects/Tap\n"));
        Assert.Throws<KeyNotFoundException>(() => SoundGalleryPlaylist.Parse("effects:\n  Tap:\n    volume: 1\n"));
        Assert.Equal(
            [new SoundGalleryEntry("Theme", "Sounds/Music/Theme", IsMusic: true, 1f, Loop: true)],
            SoundGalleryPlaylist.Parse("music:\n  Theme:\n    clip: Sounds/Music/Theme\n"));
    }
}
