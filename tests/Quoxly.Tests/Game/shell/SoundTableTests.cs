/*
 * Checks the shipped sound table and how SoundTable treats damage to it. The first test loads it
 * with its decoded clips; the others pass the text to Parse with a function that supplies clips,
 * so a test can break one entry or withhold one clip. A bad table fails the whole load, while an
 * unreadable clip costs only its own sound.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Audio;

namespace Quoxly.Tests.Game.Shell;

public sealed class SoundTableTests
{
    private static readonly string Shipped = Resources.LoadText(SoundTable.Document)!;

    [Fact]
    public void TheShippedTableGivesEveryEffectAndTrackItsDecodedClips()
    {
        var (effects, music) = SoundTable.Load();
        // Reads the effects through SoundMap's public fields, so a new effect is checked without
        // being named here; the count below then has to be raised.
        var allEffects = typeof(SoundMap).GetFields().Select(field => (SoundManager.QuoxAudio)field.GetValue(effects)!).ToList();
        Assert.Equal(73, allEffects.Count);
        Assert.All(allEffects, effect => Assert.True(effect.Clip != null || effect.RandomClips.Count > 0));
        Assert.Null(effects.TapALetter.Clip);
        Assert.Equal(3, effects.TapALetter.RandomClips.Count);
        Assert.Equal("Sounds/Effects/Victory", effects.Victory.Clip!.Path);

        // Enum.GetValues sorts by value, so Skip(1) leaves out None as long as it has the lowest
        // one. None has no music, as the last assertion shows.
        var tracks = Enum.GetValues<SoundManager.MusicTrack>().Skip(1).Select(track => music.Get(track)!).ToList();
        Assert.Equal(6, tracks.Distinct().Count());
        Assert.All(tracks, track => Assert.True(track.Clip is { IsStream: true, Length: > 10f }));
        Assert.Equal((0.7f, false), (music.IntroSequenceMusic.volume, music.IntroSequenceMusic.loop));
        Assert.Equal((0.6f, true), (music.MainThemeMusic.volume, music.MainThemeMusic.loop));
        Assert.Null(music.Get(SoundManager.MusicTrack.None));
    }

    [Theory]
    [InlineData("  Camera:\n    clip: Sounds/Effects/Camera\n", "", "The effect \"Camera\" is missing")]
    [InlineData("  TimedMatchOutroMusic:\n", "  TimedMatchOutro:\n", "The music track \"TimedMatchOutroMusic\" is missing")]
    [InlineData("volume: 0.7\n    loop: false", "volume: loud\n    loop: false", "\"loud\" is not a volume")]
    public void ATableThatLacksANameOrHasABadValueFailsTheLoadNamingIt(string find, string replacement, string message)
    {
        // If the shipped text changes, Replace would silently do nothing; this makes the outdated
        // row itself the reported failure.
        Assert.Contains(find, Shipped, StringComparison.Ordinal);
        var broken = Shipped.Replace(find, replacement, StringComparison.Ordinal);
        var failure = Assert.Throws<ConfigException>(() => SoundTable.Parse(broken, SoundTable.Document, StandIn));
        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
        Assert.Contains(SoundTable.Document, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AClipThatCannotBeReadLeavesItsSoundSilentAndTheRestLoads()
    {
        // Withholds one of TapALetter's three random clips, which leaves two, and the single clip
        // of the main theme, which leaves null.
        var (effects, music) = SoundTable.Parse(Shipped, SoundTable.Document,
            (path, stream) => path.EndsWith("TapALetter2", StringComparison.Ordinal) || path.EndsWith("MainThemeMusic", StringComparison.Ordinal)
                ? null
                : StandIn(path, stream));
        Assert.Equal(2, effects.TapALetter.RandomClips.Count);
        Assert.Null(music.MainThemeMusic.Clip);
        Assert.NotNull(music.UntimedMatchMusic.Clip);
    }

    /// <summary>
    /// Gives each path a one-second clip, so the Parse tests depend on the table's text and not on
    /// decoding audio.
    /// </summary>
    private static AudioClip StandIn(string path, bool stream) => AudioClip.Create(path, 1f, stream);
}
