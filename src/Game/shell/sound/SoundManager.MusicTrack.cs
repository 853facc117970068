namespace Quoxly;

public sealed partial class SoundManager
{
    /// <summary>The track playing; the three timed-match tracks are the ones a match pause pauses.</summary>
    public enum MusicTrack
    {
        None = 0,
        IntroSequenceMusic = 1,
        MainThemeMusic = 2,
        UntimedMatchMusic = 3,
        TimedMatchMainMusic = 4,
        TimedMatchTransititionMusic = 5,
        TimedMatchOutroMusic = 6,
    }
}
