/*
 * Checks the sound table and the audio files it names. The table is read once from YAML into a
 * static field that the tests share, and ClipsOf turns an effect's entry into its list of clips.
 * One test compares the table with the expected names, one decodes each file and measures length,
 * level, size and uniqueness, and one compares the two ends of the looping tracks.
 */
using System.Security.Cryptography;
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using YamlDotNet.Serialization;

namespace Quoxly.Tests.Game.content;

/// <summary>Measures every sound as the game decodes it, so a broken or silent file is found without a listener.</summary>
public sealed class SoundContentTests
{
    /// <summary>
    /// Compared with the table's keys in order, so a new effect must be added at the same position
    /// here and in the YAML.
    /// </summary>
    private static readonly string[] Effects =
    [
        "TapOnAButton", "TapALetter", "UntapALetter", "BearAppearingAfterEggBreaking", "CoinsAppearingAfterEggBreaking",
        "SelectABearPowerup", "DeselectABearPowerup", "TapABearForInfo", "PurchaseComplete", "TimerCountingDownAtTheEndOfTheMatch",
        "EggBreaking", "SubmitAWord", "ClearAWord", "RockAppears", "PointsCountingUpInGame", "BearFormsOrExpands",
        "CelebrationAtTheEndOfTheGame", "EggAwarded", "TimedMatchEnd", "UntimedMatchEnd", "MatchSelected",
        "ProgressBarCountingUpAndSlowingDown", "ProgressBarCountingUpAndSlowingDownLowScore", "Polaroid", "RewardTease",
        "BossTaunt", "LeagueTransitionSubmerge", "LeagueTransitionEmerge", "LegendaryBearRising", "FrozenTileTouched",
        "TalewispPageIntoBook", "EquipClothing", "UnequipClothing", "PurchaseClothing", "ItemReveal", "FreeTimeWarpCommon",
        "FreeTimeWarpRare", "FreeTimeWarpEpic", "FreeTimeWarpLegendary", "BerryTimeWarpCommon", "BerryTimeWarpRare",
        "BerryTimeWarpEpic", "BerryTimeWarpLegendary", "CoinTimeWarpCommon", "CoinTimeWarpRare", "CoinTimeWarpEpic",
        "CoinTimeWarpLegendary", "UnlockNewNode", "NodeStillLocked", "ChapterNavigation", "NodeSwitchJump", "NodeSwitchLand",
        "NodeWalk", "AvatarBanter", "DocBanter", "Camera", "MorphemeSuccess", "MorphemeFailure", "EquipBoost", "WeakBears",
        "PictureNotAllowed", "Victory", "Defeat", "ScoringScreenWalk", "EarnDiploma", "CashInDiplomas", "UseActiveBearPower",
        "BearEnterTimeMachine", "DocBearTimeWarpGrowl", "CoffeeSequence", "BearLevelsUp", "DailyCoinsBurst", "DailyCoinsAdded", "DailyClockTicking",
    ];

    private static readonly string[] Tracks =
    [
        "IntroSequenceMusic", "MainThemeMusic", "UntimedMatchMusic", "TimedMatchMainMusic", "TimedMatchTransititionMusic", "TimedMatchOutroMusic",
    ];

    /// <summary>
    /// These effects may last up to 3 seconds, the others 1.5.
    /// </summary>
    private static readonly string[] LongEffects = ["CelebrationAtTheEndOfTheGame", "Victory", "Defeat"];

    /// <summary>
    /// The levels are section, sound name and setting. Plain values arrive as strings because the
    /// target type is object, which is why the tests compare with "true" and parse the volume. A
    /// missing resource throws while the class is initialised and so fails each test here.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, Dictionary<string, object>>> Table =
        new Deserializer().Deserialize<Dictionary<string, Dictionary<string, Dictionary<string, object>>>>(
            Resources.LoadText("Sounds/sounds") ?? throw new FileNotFoundException("Sounds/sounds.yaml"));

    [Fact]
    public void TheTableNamesEveryEffectAndTrackAndOnlyTheIntroPlaysOnce()
    {
        Assert.Equal(Effects, Table["effects"].Keys);
        Assert.Equal(Tracks, Table["music"].Keys);
        Assert.Equal(3, ClipsOf("TapALetter").Count);
        Assert.Equal(3, ClipsOf("PointsCountingUpInGame").Count);
        foreach (var (name, track) in Table["music"])
        {
            Assert.Equal(name != "IntroSequenceMusic" ? "true" : "false", track["loop"]);
            // The invariant culture keeps the decimal point readable on machines whose locale uses
            // a comma.
            Assert.InRange(float.Parse((string)track["volume"], System.Globalization.CultureInfo.InvariantCulture), 0.1f, 1f);
        }
    }

    [Fact]
    public void EveryFileIsMonoWithinItsLengthAndLevelsAndUnlikeTheOthers()
    {
        var seen = new Dictionary<string, string>();
        long total = 0;
        // Each clip carries its own limits, so an effect with three clips gives three entries with
        // the same bounds. Music must last 16 to 40 seconds and is loaded as a stream.
        var clips = Effects.SelectMany(name => ClipsOf(name).Select(clip => (clip, min: 0.05f, max: LongEffects.Contains(name) ? 3f : 1.5f, stream: false)))
            .Concat(Tracks.Select(name => ((string)Table["music"][name]["clip"], min: 16f, max: 40f, stream: true)));
        foreach (var (clip, min, max, stream) in clips)
        {
            var file = Resources.Find(clip);
            Assert.True(file != null, clip);
            var decoded = DecodedAudio.Decode(file);
            Assert.Equal(1, decoded.Channels);
            Assert.True(decoded.Seconds >= min && decoded.Seconds <= max, $"{clip} lasts {decoded.Seconds} s");
            // The length that the game's clip reports has to agree with the decoded samples to
            // three decimals.
            Assert.Equal(decoded.Seconds, AudioClip.Load(clip, stream)!.Length, 3);
            // Levels are relative to an amplitude of 1. A peak of 0.5 is about -6 dB and passes,
            // while 0.25 is about -12.04 dB and just fails.
            var peak = Decibels(decoded.Samples.Max(Math.Abs));
            // The root mean square catches a file that has one loud click but is otherwise nearly
            // silent; the limit of -40 dB is an amplitude of 0.01.
            var rms = Decibels(MathF.Sqrt(decoded.Samples.Average(s => s * s)));
            Assert.True(peak >= -12 && peak <= -0.5, $"{clip} peaks at {peak} dBFS");
            Assert.True(rms > -40, $"{clip} has an RMS of {rms} dBFS");
            var bytes = File.ReadAllBytes(file);
            total += bytes.Length;
            // The hash covers the whole file, so a copy under another name fails, and so does one
            // clip named by two entries.
            Assert.True(seen.TryAdd(Convert.ToHexString(SHA256.HashData(bytes)), clip), $"{clip} repeats another file");
        }
        // Limits the size of all the files together, as stored and not as decoded.
        Assert.InRange(total, 1, 8_000_000);
    }

    [Fact]
    public void LoopingTracksJoinWithoutAClick()
    {
        foreach (var (name, track) in Table["music"].Where(t => (string)t.Value["loop"] == "true"))
        {
            var samples = DecodedAudio.Decode(Resources.Find((string)track["clip"])!).Samples;
            // The largest step between neighbouring samples shows how steep the track gets by
            // itself. With a largest step of 0.08, a seam of 0.05 passes and one of 0.2 fails.
            // Neighbours in the array are neighbours in time only for mono sound.
            var largestStep = 0f;
            for (var i = 1; i < samples.Length; i++)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
            }
            var seam = MathF.Abs(samples[0] - samples[^1]);
            Assert.True(seam <= largestStep, $"{name} jumps by {seam} where it loops");
        }
    }

    /// <summary>
    /// A "clips" list takes precedence over a single "clip"; an entry with neither throws.
    /// </summary>
    private static List<string> ClipsOf(string effect)
    {
        var entry = Table["effects"][effect];
        return entry.TryGetValue("clips", out var clips) ? ((List<object>)clips).Cast<string>().ToList() : [(string)entry["clip"]];
    }

    /// <summary>
    /// An amplitude of 0 gives negative infinity, which fails both level limits, so a silent file
    /// is caught.
    /// </summary>
    private static float Decibels(float amplitude) => 20 * MathF.Log10(amplitude);
}
