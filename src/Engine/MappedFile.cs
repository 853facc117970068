using System.IO.MemoryMappedFiles;

namespace Quoxly.Engine;

/// <summary>
/// A file's bytes mapped read-only, so that only the pages read become resident and none is copied onto the managed
/// heap: a fallback font of several megabytes is opened for a handful of glyphs, and a text is decoded straight
/// into its string. An empty file maps to no bytes.
/// </summary>
public sealed unsafe class MappedFile : IDisposable
{
    private readonly MemoryMappedFile? map;
    private readonly MemoryMappedViewAccessor? view;

    public MappedFile(string path)
    {
        // The length comes from the open file, so a symbolic link gives its target's.
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var length = file.Length;
        if (length == 0)
        {
            file.Dispose();
            return;
        }
        // The map closes the file when it is disposed.
        map = MemoryMappedFile.CreateFromFile(file, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
        view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        Pointer = start + view.PointerOffset;
        Length = checked((int)length);
    }

    public byte* Pointer { get; }

    public int Length { get; }

    public ReadOnlySpan<byte> Bytes => new(Pointer, Length);

    public void Dispose()
    {
        if (view != null)
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            view.Dispose();
        }
        map?.Dispose();
    }
}
