namespace Quoxly;

public sealed partial class ABTestService
{
    /// <summary>Which of the service's lines are written: errors from Error up, warnings from Warning up, traces only at Trace.</summary>
    public enum LogLevel
    {
        Silent = 0,
        Error = 1,
        Warning = 2,
        Trace = 3,
    }
}
