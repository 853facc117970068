namespace Quoxly.Engine;

/// <summary>
/// One game per home: an exclusive lock on a file in the data folder, held until it is disposed or the process ends.
/// The system lets go of a dead process's lock, so a crash never leaves the home locked; the file itself stays.
/// </summary>
public sealed class HomeLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream file;

    private HomeLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, making the folder and the file when they are missing; none when
    /// another game holds it. A folder that cannot be written throws.
    /// </summary>
    public static HomeLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            return new HomeLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            return null;
        }
    }

    public void Dispose() => file.Dispose();

    // The runtime locks the file for FileShare.None: a sharing violation on Windows, EWOULDBLOCK elsewhere (11 on
    // Linux, 35 on macOS and the BSDs).
    private static bool IsHeldElsewhere(IOException exception) => exception.HResult is 11 or 35 or unchecked((int)0x80070020);
}
