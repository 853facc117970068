namespace Quoxly.Engine;

/// <summary>A clipboard of the process's own, for the headless host and for tests that read what was copied.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";

    public string GetText() => Text;

    public void SetText(string text) => Text = text ?? "";
}
