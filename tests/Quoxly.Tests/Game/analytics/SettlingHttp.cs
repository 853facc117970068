using Quoxly.Engine.Net;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>
/// The real network port, with a wait for every answer still on the wire: a test on hand-moved clocks settles the
/// network before each frame, so that a simulated second holds the few real milliseconds a loopback answer takes.
/// </summary>
internal sealed class SettlingHttp : IHttp, IDisposable
{
    private static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(10);

    private readonly SystemHttp http = new();
    private readonly List<Task<HttpAnswer>> onTheWire = [];

    public int Asked { get; private set; }

    public Task<HttpAnswer> SendAsync(HttpAsk ask, CancellationToken cancellation = default)
    {
        var answer = http.SendAsync(ask, cancellation);
        Asked++;
        onTheWire.Add(answer);
        return answer;
    }

    public void Settle()
    {
        Xunit.Assert.True(Task.WaitAll([.. onTheWire], SettleLimit), "a loopback answer did not come");
        onTheWire.Clear();
    }

    public void Dispose() => http.Dispose();
}
