namespace Quoxly.Tests.Game.Online.Reports;

/// <summary>Keeps what the mediator hands over, as the client's caller sees it.</summary>
public sealed class RecordingCrashClient : ICrashReportClient
{
    public List<CrashReport> Reports { get; } = [];

    public bool Disposed { get; private set; }

    public void Capture(CrashReport report) => Reports.Add(report);

    public void Dispose() => Disposed = true;
}
