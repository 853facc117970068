using System.Buffers.Binary;

namespace Quoxly.Engine.Text;

/// <summary>
/// The few facts read from a font file before Raylib sees it: that it is one TrueType or OpenType font, and its
/// ascender and descender, which place every glyph on a shared baseline.
/// </summary>
internal readonly record struct FontHeader(int Ascender, int Descender)
{
    private const uint TrueType = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenType = 0x4F54544F; // "OTTO"
    private const uint Collection = 0x74746366; // "ttcf"
    private const uint HorizontalHeader = 0x68686561; // "hhea"

    /// <summary>Fails naming the file for a collection (Raylib would quietly draw its pixel font instead) or any other format.</summary>
    public static FontHeader Read(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            throw new InvalidDataException($"The font \"{name}\" is too short to be a font file.");
        }
        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag == Collection)
        {
            throw new InvalidDataException($"The font \"{name}\" is a font collection (.ttc); only single TTF or OTF fonts are supported.");
        }
        if (tag is not (TrueType or AppleTrueType or OpenType))
        {
            throw new InvalidDataException($"The font \"{name}\" is not a TTF or OTF font.");
        }
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + (i * 16);
            if (entry + 16 > data.Length)
            {
                break;
            }
            if (BinaryPrimitives.ReadUInt32BigEndian(data[entry..]) != HorizontalHeader)
            {
                continue;
            }
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(entry + 8)..]);
            if (offset < 0 || offset + 8 > data.Length)
            {
                break;
            }
            return new FontHeader(
                BinaryPrimitives.ReadInt16BigEndian(data[(offset + 4)..]),
                BinaryPrimitives.ReadInt16BigEndian(data[(offset + 6)..]));
        }
        throw new InvalidDataException($"The font \"{name}\" has no horizontal header.");
    }
}
