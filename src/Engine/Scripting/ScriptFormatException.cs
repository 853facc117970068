namespace Quoxly.Engine.Scripting;

/// <summary>An input script that cannot be read; the message names the script and the line.</summary>
public sealed class ScriptFormatException(string message) : Exception(message);
