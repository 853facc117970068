using System.Collections.Concurrent;

namespace Quoxly.Engine.Net;

/// <summary>
/// An <see cref="IHttp"/> that answers from code instead of the network, keeping every ask: for tests and for
/// hosts that must stay offline. With no handler every ask fails as a network error.
/// </summary>
public sealed class ScriptedHttp : IHttp
{
    private readonly ConcurrentQueue<HttpAsk> asked = new();

    public ScriptedHttp(Func<HttpAsk, CancellationToken, Task<HttpAnswer>>? handler = null)
    {
        Handler = handler ?? ((_, _) => Task.FromResult(HttpAnswer.Failed(HttpOutcome.NetworkError)));
    }

    public Func<HttpAsk, CancellationToken, Task<HttpAnswer>> Handler { get; set; }

    public IReadOnlyCollection<HttpAsk> Asked => asked;

    public Task<HttpAnswer> SendAsync(HttpAsk ask, CancellationToken cancellation = default)
    {
        asked.Enqueue(ask);
        return Handler(ask, cancellation);
    }
}
