using System.Buffers.Binary;
using System.Text;

namespace Quoxly;

/// <summary>
/// The queue files' format: a little-endian 32-bit count, then each text as its UTF-8 length in 7-bit groups
/// (lowest first, the top bit on every byte but the last) and its bytes. Written beside and renamed over, so a crash
/// leaves the old file or the new one, never half of one.
/// </summary>
public static class WispenQueueFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Appends the file's entries to <paramref name="dest"/>; a missing file adds nothing. A damaged file keeps the
    /// entries before the damage in <paramref name="dest"/> and then throws; a length past the end is refused before
    /// anything is allocated for it.
    /// </summary>
    /// <exception cref="InvalidDataException">The file ends before its count of entries, or an entry's length runs past it.</exception>
    public static void ReadInto(string path, List<string> dest)
    {
        if (!File.Exists(path))
        {
            return;
        }
        ReadInto(File.ReadAllBytes(path), dest);
    }

    /// <inheritdoc cref="ReadInto(string, List{string})"/>
    public static void ReadInto(ReadOnlySpan<byte> bytes, List<string> dest)
    {
        if (bytes.Length < 4)
        {
            throw new InvalidDataException($"the file is {bytes.Length} bytes long, shorter than its count");
        }
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        var at = 4;
        for (var k = 0; k < count; k++)
        {
            if (at == bytes.Length)
            {
                throw new InvalidDataException($"the file holds {k} of its {count} entries");
            }
            var size = ReadLength(bytes, ref at, k);
            if (size > bytes.Length - at)
            {
                throw new InvalidDataException($"entry {k} claims {size} bytes where {bytes.Length - at} are left");
            }
            dest.Add(Encoding.UTF8.GetString(bytes.Slice(at, size)));
            at += size;
        }
    }

    public static byte[] Encode(IReadOnlyList<string> events)
    {
        var size = 4;
        foreach (var text in events)
        {
            var bytes = Encoding.UTF8.GetByteCount(text);
            size += LengthSize(bytes) + bytes;
        }
        var file = new byte[size];
        BinaryPrimitives.WriteInt32LittleEndian(file, events.Count);
        var at = 4;
        foreach (var text in events)
        {
            var bytes = Encoding.UTF8.GetByteCount(text);
            for (var rest = (uint)bytes; ; rest >>= 7)
            {
                file[at++] = (byte)(rest < 0x80 ? rest : (rest & 0x7F) | 0x80);
                if (rest < 0x80)
                {
                    break;
                }
            }
            at += Encoding.UTF8.GetBytes(text, file.AsSpan(at));
        }
        return file;
    }

    /// <summary>Writes the list beside the file, forces it to the disk and renames it over the file.</summary>
    public static void Write(IReadOnlyList<string> events, string path)
    {
        var temporary = path + TemporarySuffix;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encode(events));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private static int ReadLength(ReadOnlySpan<byte> bytes, ref int at, int entry)
    {
        var size = 0u;
        for (var shift = 0; ; shift += 7)
        {
            if (at == bytes.Length || shift > 28)
            {
                throw new InvalidDataException($"entry {entry} has a broken length");
            }
            var b = bytes[at++];
            size |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return size > int.MaxValue ? throw new InvalidDataException($"entry {entry} has a broken length") : (int)size;
            }
        }
    }

    private static int LengthSize(int bytes)
    {
        var size = 1;
        while (bytes >= 0x80)
        {
            bytes >>= 7;
            size++;
        }
        return size;
    }
}
