using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// Sharing where the platform has no share sheet, as on the desktop: the text goes to "share.txt" in the data folder
/// and onto the clipboard, a picture to "share.png" beside it.
/// </summary>
public sealed class SharingDummyService(string dataFolder, IClipboard clipboard) : ISharingService
{
    public const string TextFileName = "share.txt";
    public const string ImageFileName = "share.png";

    public void Share(string text)
    {
        Write(TextFileName, path => File.WriteAllText(path, text));
        clipboard.SetText(text);
    }

    public void Share(Picture imageToShare, string text)
    {
        Write(ImageFileName, imageToShare.WritePng);
        Share(text);
    }

    // A full disc or a locked file costs the player only the copy on disc; the clipboard still gets the text.
    private void Write(string fileName, Action<string> write)
    {
        var path = Path.Combine(dataFolder, fileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            write(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Logger.LogWarning($"[share] could not write \"{path}\": {exception.Message}");
        }
    }
}
