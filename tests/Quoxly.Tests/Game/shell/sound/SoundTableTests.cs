/*
 * Checks the sound table that ships as a text resource: it must load in full, and damage to one
 * entry must cost only that sound. The first test goes through SoundTable.Load and sees decoded
 * clips. The others hand SoundTable.Parse a text and a clip loader, which lets a short created
 * clip take the place of decoding. The damaged texts are made by replacing a piece of the shipped
 * one, so they depend on its exact wording and indentation.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Shell;

public sealed class SoundTableTests
{
    private static readonly string Shipped = Resources.LoadText(SoundTable.Document)!;

    [Fact]
    public void TheShippedTableGivesEveryEffectAndTrackItsDecodedClips()
    {
        var (effects, music) = SoundTable.Load();
        // Reflection picks up a newly added public field by itself, but the count below must then
        // be raised by hand.
        var allEffects = typeof(SoundMap).GetFields().Select(field => (SoundManager.QuoxAudio)field.GetValue(effects)!).ToList();
        Assert.Equal(74, allEffects.Count);
        Assert.All(allEffects, effect => Assert.True(effect.Clip != null || effect.RandomClips.Count > 0));
        Assert.Null(effects.TapALetter.Clip);
        Assert.Equal(3, effects.TapALetter.RandomClips.Count);
        Assert.Equal("Sounds/Effects/Victory", effects.Victory.Clip!.Path);

        // Enum.GetValues sorts by value, so Skip(1) drops None only while None has the lowest one;
        // Get(None) is null and would break the checks below.
        var tracks = Enum.GetValues<SoundManager.MusicTrack>().Skip(1).Select(track => music.Get(track)!).ToList();
        Assert.Equal(6, tracks.Distinct().Count());
        Assert.All(tracks, track => Assert.True(track.Clip is { IsStream: true, Length: > 10f }));
        Assert.Equal((0.7f, false), (music.IntroSequenceMusic.volume, music.IntroSequenceMusic.loop));
        Assert.Equal((0.6f, true), (music.MainThemeMusic.volume, music.MainThemeMusic.loop));
        Assert.Null(music.Get(SoundManager.MusicTrack.None));
    }

    /// <summary>
    /// Replace changes every occurrence, so the text to find must belong to one entry. The pair
    /// "volume: 0.7" and "loop: false" picks out the intro track; the main theme has 0.6 and true.
    /// </summary>
    [Theory]
    [InlineData("  Camera:\n    clip: Sounds/Effects/Camera\n", "", "Camera", "The effect \"Camera\" is missing")]
    [InlineData("clip: Sounds/Effects/Camera\n", "clip: \"\"\n", "Camera", "has no path")]
    [InlineData("clip: Sounds/Effects/Camera\n", "clip: ../Camera\n", "Camera", "is refused")]
    [InlineData("clip: Sounds/Effects/Camera\n", "clips: [Sounds/Effects/Camera, ~]\n", "Camera", "has no path")]
    [InlineData("  TimedMatchOutroMusic:\n", "  TimedMatchOutro:\n", "TimedMatchOutroMusic", "The music track \"TimedMatchOutroMusic\" is missing")]
    [InlineData("volume: 0.7\n    loop: false", "volume: loud\n    loop: false", "IntroSequenceMusic", "\"loud\" is not a volume")]
    [InlineData("volume: 0.7\n    loop: false", "volume: NaN\n    loop: false", "IntroSequenceMusic", "\"NaN\" is not a volume")]
    [InlineData("volume: 0.7\n    loop: false", "volume: -0.2\n    loop: false", "IntroSequenceMusic", "\"-0.2\" is not a volume")]
    [InlineData("volume: 0.7\n    loop: false", "volume: 1.5\n    loop: false", "IntroSequenceMusic", "\"1.5\" is not a volume")]
    [InlineData("volume: 0.7\n    loop: false", "volume: 0.7\n    loop: never", "IntroSequenceMusic", "\"never\" is not true or false")]
    public void ABadOrMissingEntryIsLoggedNamingTheTableAndEntryAndOnlyThatSoundIsSilent(string find, string replacement, string entry, string message)
    {
        // Without a match, Replace would return the text unchanged and the failure below would
        // hide the cause.
        Assert.Contains(find, Shipped, StringComparison.Ordinal);
        var broken = Shipped.Replace(find, replacement, StringComparison.Ordinal);
        using var log = new LogRecorder((line, level) => level == LogLevel.Error && line.StartsWith("[sound] ", StringComparison.Ordinal)
            && line.Contains($"\"{entry}\"", StringComparison.Ordinal) && line.Contains(SoundTable.Document, StringComparison.Ordinal));

        // Only the path with ".." goes to the real loader, whose refusal that case is about.
        var (effects, music) = SoundTable.Parse(broken, SoundTable.Document,
            (path, stream) => path.Contains("..", StringComparison.Ordinal) ? AudioClip.Load(path, stream) : StandIn(path, stream));

        var line = Assert.Single(log.Messages);
        Assert.Contains(message, line, StringComparison.Ordinal);
        // The entry names either an effect or a track. GetField gives null for the other map, and
        // a null fails its pattern below, so one side must be present and silent.
        var effect = (SoundManager.QuoxAudio?)typeof(SoundMap).GetField(entry)?.GetValue(effects);
        var track = (SoundManager.QuoxMusic?)typeof(MusicMap).GetField(entry)?.GetValue(music);
        Assert.True(effect is { Clip: null, RandomClips.Count: 0 } || track is { Clip: null });
        Assert.NotNull(effects.Victory.Clip);
        Assert.NotNull(music.MainThemeMusic.Clip);
    }

    [Fact]
    public void AClipThatCannotBeReadLeavesItsSoundSilentAndTheRestLoads()
    {
        // A null from the loader stands for an unreadable clip. TapALetter has three clips and
        // keeps two; MainThemeMusic has one and falls silent.
        var (effects, music) = SoundTable.Parse(Shipped, SoundTable.Document,
            (path, stream) => path.EndsWith("TapALetter2", StringComparison.Ordinal) || path.EndsWith("MainThemeMusic", StringComparison.Ordinal)
                ? null
                : StandIn(path, stream));
        Assert.Equal(2, effects.TapALetter.RandomClips.Count);
        Assert.Null(music.MainThemeMusic.Clip);
        Assert.NotNull(music.UntimedMatchMusic.Clip);
    }

    private static AudioClip StandIn(string path, bool stream) => AudioClip.Create(path, 1f, stream);
}
