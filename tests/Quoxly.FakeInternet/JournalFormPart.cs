namespace Quoxly.FakeInternet;

/// <summary>One part of a received multipart form, as it arrived.</summary>
public sealed record JournalFormPart(string Name, string? FileName, string ContentType, byte[] Bytes);
