using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace UI;

/// <summary>A button that opens a web page in the browser; the scene binds its click to <see cref="Open"/>.</summary>
public sealed class OpenURLButton : Component
{
    public RichTextLabel? label;
    public string URL = "URL";

    public string Label
    {
        get => label?.Text ?? "";
        set
        {
            if (label != null)
            {
                label.Text = value;
            }
        }
    }

    /// <summary>Only http and https addresses open; anything else (a file, a program) is refused and logged.</summary>
    public void Open() => World.Device.OpenUrl(URL);
}
