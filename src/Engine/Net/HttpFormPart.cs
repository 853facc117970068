namespace Quoxly.Engine.Net;

/// <summary>One part of a multipart form: a field, or a file when it has a file name.</summary>
public sealed record HttpFormPart(string Name, byte[] Bytes, string MediaType = "text/plain", string? FileName = null);
