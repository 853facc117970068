using System.Diagnostics.CodeAnalysis;

namespace Quoxly;

/// <summary>
/// How a cloud save blob travels: its characters as single bytes, compressed as raw LZF, as standard Base64 with its
/// padding and no line breaks. The blob is ASCII, since the game's JSON writer escapes everything else.
/// </summary>
public static class CloudSaveWire
{
    /// <summary>The most a decoded blob may hold: an answer that unpacks to more is refused.</summary>
    public const int MaxBlobBytes = 16 * 1024 * 1024;

    /// <exception cref="ArgumentException">The blob holds a character outside ASCII.</exception>
    public static string Encode(string blob)
    {
        var bytes = new byte[blob.Length];
        for (var i = 0; i < blob.Length; i++)
        {
            bytes[i] = blob[i] < 128 ? (byte)blob[i] : throw new ArgumentException($"A cloud save blob is ASCII; it holds U+{(int)blob[i]:X4} at {i}.", nameof(blob));
        }
        return Convert.ToBase64String(Lzf.Compress(bytes));
    }

    /// <summary>The blob an encoded text holds; false with the reason when it is not Base64 or not LZF, or unpacks past the cap.</summary>
    public static bool TryDecode(string encoded, [NotNullWhen(true)] out string? blob, [NotNullWhen(false)] out string? failure)
    {
        blob = null;
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(encoded);
        }
        catch (FormatException)
        {
            failure = "it is not Base64";
            return false;
        }
        try
        {
            blob = System.Text.Encoding.Latin1.GetString(Lzf.Decompress(packed, MaxBlobBytes));
        }
        catch (InvalidDataException e)
        {
            failure = "it is not LZF: " + e.Message;
            return false;
        }
        failure = null;
        return true;
    }
}
