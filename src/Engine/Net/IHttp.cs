namespace Quoxly.Engine.Net;

/// <summary>
/// The game's one way onto the network. An answer always comes back, never an exception: a time-out, a broken
/// connection or a body past the cap is an outcome. Completions may arrive on any thread; callers hop back to the
/// frame thread themselves.
/// </summary>
public interface IHttp
{
    Task<HttpAnswer> SendAsync(HttpAsk ask, CancellationToken cancellation = default);
}
