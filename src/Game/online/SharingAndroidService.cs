using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Vendelo.Common;

namespace Quoxly;

/// <summary>Sharing through the Android plugin's share chooser; a picture goes as "bearshot.jpg" in the cache folder.</summary>
public sealed class SharingAndroidService(IAndroidUtilPlugin plugin) : ISharingService
{
    public const string ChooserTitle = "Share to...";
    public const string ImageFileName = "bearshot.jpg";

    public void Share(string text) => plugin.ShareText(text, ChooserTitle);

    public void Share(Picture imageToShare, string text)
    {
        // One file for every shared picture: the chooser has read the last one by the time the player shares again.
        var path = Path.Combine(plugin.TemporaryCachePath, ImageFileName);
        try
        {
            Directory.CreateDirectory(plugin.TemporaryCachePath);
            File.WriteAllBytes(path, imageToShare.EncodeJpeg());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Logger.LogWarning($"[share] could not write \"{path}\": {exception.Message}");
            return;
        }
        var uri = new Uri(path).AbsoluteUri;
        Logger.Log("got uri " + uri);
        plugin.ShareImageAndText(uri, text, ChooserTitle);
    }
}
