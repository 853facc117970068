using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>Hands a text, or a picture with a text, to the platform's sharing.</summary>
public interface ISharingService
{
    void Share(string text);

    /// <summary>Shares a picture the caller made (a render texture read back) with a text.</summary>
    void Share(Picture imageToShare, string text);
}
