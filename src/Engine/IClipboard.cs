namespace Quoxly.Engine;

/// <summary>The system's clipboard, as far as text goes.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when it holds none.</summary>
    string GetText();

    void SetText(string text);
}
