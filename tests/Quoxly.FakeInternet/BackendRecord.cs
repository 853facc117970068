namespace Quoxly.FakeInternet;

/// <summary>A player's cloud save at the backend: its age, the encoded blob as uploaded, and whether uploads are refused.</summary>
public sealed record BackendRecord(int Age, string Contents, bool Locked);
