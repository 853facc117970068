using System.Text;

namespace Vendelo.Common;

/// <summary>
/// Replaces a file whole or not at all: the text goes to a temporary file beside it, reaches the disk, and is then
/// renamed over the old one, so a crash at any moment leaves either the old text or the new. A write that fails
/// (a full disk) takes its temporary file away again before it throws.
/// </summary>
public static class DurableFile
{
    public static void WriteAllText(string path, string text)
    {
        var temporary = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(temporary);
            throw;
        }
    }
}
