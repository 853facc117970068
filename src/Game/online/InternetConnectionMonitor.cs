using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The connectivity the game last saw. Nothing pings yet, so the status stays as the start-up or a test sets it;
/// requests for quicker checks are counted for the pinger to come.
/// </summary>
public sealed class InternetConnectionMonitor : Component
{
    private readonly Vendelo.Common.RefCounter heightenedChecks = new();

    /// <summary>The last ping result: Unknown 0, Connected 1, NoConnection 2.</summary>
    public int CurrentConnectionStatus { get; set; }

    public bool IsConnected => CurrentConnectionStatus == 1;

    public bool WantsHeightenedChecks => heightenedChecks.IsRequested;

    public void RequestHightenedChecksWhile(CancellationToken token) => heightenedChecks.RequestService(token);
}
