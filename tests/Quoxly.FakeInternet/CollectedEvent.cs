namespace Quoxly.FakeInternet;

/// <summary>One event the collector took: the app id of its path, its serialised text as sent, and the JSON it decodes to.</summary>
public sealed record CollectedEvent(string AppId, string Text, string Json);
