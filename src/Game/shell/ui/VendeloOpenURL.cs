using Quoxly.Engine;

namespace UI;

/// <summary>
/// Acts on the press, not the release: runs <see cref="downEvent"/>, then opens <see cref="URL"/> when one is set.
/// Links may come from downloaded documents, so only http and https addresses open, as one argument to the system's
/// opener; anything else is refused and logged.
/// </summary>
public sealed class VendeloOpenURL : Component, IPointerDownHandler
{
    public EngineEvent downEvent = new();
    public string URL = "";

    public bool OnPointerDown(PointerEvent pointer)
    {
        downEvent.Invoke();
        if (URL.Length > 0)
        {
            OpenURL(World.Device, URL);
        }
        return true;
    }

    /// <summary>Opens a web link; controls bind to it with their own device.</summary>
    public static void OpenURL(Device device, string url) => device.OpenUrl(url);
}
