/*
 * Pairs each music track value with its clip, volume and loop flag, which SoundManager looks up
 * through Get when it changes track. A value without an arm in the switch gives null, which fades
 * the music to a stop.
 */
namespace Quoxly;

/// <summary>The game's music tracks, read from the sound table.</summary>
public sealed class MusicMap
{
    /// <summary>
    /// Until a clip is set, the entry counts as silence, just like a null one.
    /// </summary>
    public SoundManager.QuoxMusic IntroSequenceMusic = new();
    public SoundManager.QuoxMusic MainThemeMusic = new();
    public SoundManager.QuoxMusic UntimedMatchMusic = new();
    public SoundManager.QuoxMusic TimedMatchMainMusic = new();
    /// <summary>
    /// Covers the countdown from 12 seconds left down to 11.16 (12 - 0.84), where the outro takes
    /// over.
    /// </summary>
    public SoundManager.QuoxMusic TimedMatchTransititionMusic = new();
    public SoundManager.QuoxMusic TimedMatchOutroMusic = new();

    /// <summary>The track to play for <paramref name="track"/>; none for <see cref="SoundManager.MusicTrack.None"/>.</summary>
    public SoundManager.QuoxMusic? Get(SoundManager.MusicTrack track) => track switch
    {
        SoundManager.MusicTrack.IntroSequenceMusic => IntroSequenceMusic,
        SoundManager.MusicTrack.MainThemeMusic => MainThemeMusic,
        SoundManager.MusicTrack.UntimedMatchMusic => UntimedMatchMusic,
        SoundManager.MusicTrack.TimedMatchMainMusic => TimedMatchMainMusic,
        SoundManager.MusicTrack.TimedMatchTransititionMusic => TimedMatchTransititionMusic,
        SoundManager.MusicTrack.TimedMatchOutroMusic => TimedMatchOutroMusic,
        _ => null,
    };
}
