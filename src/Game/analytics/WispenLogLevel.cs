namespace Quoxly;

public static partial class Wispen
{
    /// <summary>The client's log filter: a line is written when the verbosity is above the level below the line's.</summary>
    public enum LogLevel
    {
        Silent = 0,
        Error = 1,
        Warning = 2,
        Trace = 3,
    }
}
