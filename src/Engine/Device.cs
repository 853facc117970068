using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Quoxly.Engine.Net;

namespace Quoxly.Engine;

/// <summary>Facts about the machine and the application, and the few things the game asks of the system.</summary>
public sealed class Device
{
    private readonly IUrlOpener urlOpener;
    private readonly Action quit;
    private IHttp? http;

    internal Device(Screen screen, IUrlOpener urlOpener, Action quit)
    {
        Screen = screen;
        this.urlOpener = urlOpener;
        this.quit = quit;
    }

    public string PlatformName => "desktop";

    public string DeviceModel => "PC " + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public CultureInfo SystemCulture => CultureInfo.CurrentUICulture;

    /// <summary>The English name of the system's language ("French"), or "Unknown" when the system names none.</summary>
    public string SystemLanguage
    {
        get
        {
            var culture = SystemCulture;
            while (!culture.IsNeutralCulture && !Equals(culture, CultureInfo.InvariantCulture))
            {
                culture = culture.Parent;
            }
            return Equals(culture, CultureInfo.InvariantCulture) ? "Unknown" : culture.EnglishName;
        }
    }

    /// <summary>The version of the program that was started ("1.0.0"), without build metadata.</summary>
    public string ApplicationVersion
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly();
            var version = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
            var plus = version.IndexOf('+');
            return plus < 0 ? version : version[..plus];
        }
    }

    public Screen Screen { get; }

    public void Quit() => quit();

    /// <summary>Where text fields copy to and paste from: the desktop's in the window, one of the process's own headless.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>
    /// The game's one way onto the network: the real one, made on first use so that a game that never asks loads no
    /// networking; tests set a scripted one.
    /// </summary>
    public IHttp Http
    {
        get => LazyInitializer.EnsureInitialized(ref http, () => new SystemHttp());
        set => http = value;
    }

    /// <summary>Opens an http or https address in the browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Logger.LogWarning($"[engine] refused to open \"{url}\": only http and https addresses are opened.");
            return false;
        }
        urlOpener.Open(uri);
        return true;
    }

    /// <summary>
    /// Opens a "mailto:" link in the mail program. It is apart from <see cref="OpenUrl"/> so that only the game's own
    /// mail, never an address from a document, can start one; anything but a mail link is refused and logged.
    /// </summary>
    public bool OpenMailLink(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeMailto)
        {
            Logger.LogWarning($"[engine] refused to open \"{link}\" as a mail: it is not a mailto link.");
            return false;
        }
        urlOpener.Open(uri);
        return true;
    }
}
