namespace Quoxly;

/// <summary>Thrown by a platform adapter for an operation its platform lacks.</summary>
public sealed class PlatformNotSupportedException(string message) : Exception(message);
