namespace Quoxly.FakeInternet;

/// <summary>A request the backend refuses, answered as its error envelope.</summary>
internal sealed class BackendRefusal(int error, string message, int httpCode = 400, IReadOnlyDictionary<string, string[]>? details = null)
    : Exception(message)
{
    public int Error { get; } = error;

    public int HttpCode { get; } = httpCode;

    public IReadOnlyDictionary<string, string[]>? Details { get; } = details;
}
