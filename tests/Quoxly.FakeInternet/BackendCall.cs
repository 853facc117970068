using System.Text.Json.Nodes;

namespace Quoxly.FakeInternet;

/// <summary>
/// One request the backend received: its name, the cloud-script function it ran (null for other requests), its
/// fields (null when the body was no JSON object) and whether it carried a ticket.
/// </summary>
public sealed record BackendCall(string Name, string? Function, JsonObject? Fields, bool HasTicket);
