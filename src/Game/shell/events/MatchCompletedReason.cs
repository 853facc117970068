namespace Quoxly;

public enum MatchCompletedReason
{
    /// <summary>The player finished early.</summary>
    EarlyComplete = 0,
    /// <summary>No word was left.</summary>
    BoardFull = 1,
    /// <summary>The player quit.</summary>
    Abort = 2,
    /// <summary>The timer ran out.</summary>
    TimeUp = 3,
}
