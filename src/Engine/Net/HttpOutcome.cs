namespace Quoxly.Engine.Net;

public enum HttpOutcome
{
    /// <summary>The peer answered with a status, whatever it was.</summary>
    Answered,

    /// <summary>No whole answer within the ask's time-out.</summary>
    TimedOut,

    /// <summary>No connection, a reset, a refused redirect or a malformed answer.</summary>
    NetworkError,

    /// <summary>The body passed the ask's cap; the download was aborted there, and the answer holds its start up to the cap.</summary>
    TooLarge,

    /// <summary>The caller cancelled.</summary>
    Cancelled,
}
