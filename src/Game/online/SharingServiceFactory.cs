using System.Net;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>Picks the platform's sharing, and writes e-mails.</summary>
public static class SharingServiceFactory
{
    /// <summary>The Android plugin's share chooser on Android; elsewhere, the desktop included, the file-and-clipboard stand-in.</summary>
    public static ISharingService Create(World world) =>
        RunningPlatform.Current == RuntimePlatform.Android && GUIDUtils.androidUtils is { } plugin
            ? new SharingAndroidService(plugin)
            : new SharingDummyService(world.Folders.DataFolder, world.Device.Clipboard);

    /// <summary>Opens the mail program on a new mail. The one place the game opens a "mailto:" link.</summary>
    public static void SendEmail(Device device, string to, string subject, string body) =>
        device.OpenMailLink($"mailto:{EscapedAddress(to)}?subject={GetEscapedString(subject)}&body={GetEscapedString(body)}");

    /// <summary>Form-style escaping ("+" for a space), then "%20" for every "+", as mail programs read a "+" literally.</summary>
    // The "@" stays as it is: mail programs read "%40" alike, but a link without one is not a mail address to the framework.
    private static string EscapedAddress(string to)
    {
        var at = to.LastIndexOf('@');
        return at < 0 ? GetEscapedString(to) : GetEscapedString(to[..at]) + "@" + GetEscapedString(to[(at + 1)..]);
    }

    public static string GetEscapedString(string s) => WebUtility.UrlEncode(s).Replace("+", "%20", StringComparison.Ordinal);
}
