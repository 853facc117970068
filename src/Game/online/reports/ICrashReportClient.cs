namespace Quoxly;

/// <summary>Takes reports on the frame thread and delivers them on its own time; it never throws at the caller.</summary>
public interface ICrashReportClient : IDisposable
{
    void Capture(CrashReport report);
}
