namespace Quoxly.FakeInternet;

/// <summary>One request a peer received: its raw query (with the "?"), its headers, and its body or form parts.</summary>
public sealed record JournalEntry(
    string Method,
    string Path,
    string RawQuery,
    IReadOnlyDictionary<string, string> Headers,
    byte[] Body,
    IReadOnlyList<JournalFormPart> FormParts);
