namespace Quoxly.FakeInternet;

/// <summary>
/// The backend's own reader of raw LZF blocks (literal runs and back references, no header, size or checksum),
/// kept apart from the game's codec so that each checks the other. No size travels, so the output grows as it
/// goes, up to a cap.
/// </summary>
public static class LoopbackLzf
{
    /// <summary>
    /// The bytes as a block of literal runs only: a sound block any reader takes, made without the game's codec, so a
    /// seeded save is encoded the same way every time.
    /// </summary>
    public static byte[] EncodeLiterals(ReadOnlySpan<byte> bytes)
    {
        var block = new List<byte>(bytes.Length + bytes.Length / 32 + 1);
        for (var at = 0; at < bytes.Length; at += 32)
        {
            var run = bytes.Slice(at, Math.Min(32, bytes.Length - at));
            block.Add((byte)(run.Length - 1));
            block.AddRange(run);
        }
        return block.ToArray();
    }

    /// <summary>The decoded bytes, or null when the block is broken or decodes past <paramref name="maxBytes"/>.</summary>
    public static byte[]? Decode(ReadOnlySpan<byte> block, int maxBytes)
    {
        var output = new List<byte>(Math.Min(maxBytes, Math.Max(16, block.Length * 2)));
        var at = 0;
        while (at < block.Length)
        {
            int control = block[at++];
            if (control < 32)
            {
                // A literal run of control + 1 bytes.
                var length = control + 1;
                if (at + length > block.Length || output.Count + length > maxBytes)
                {
                    return null;
                }
                for (var k = 0; k < length; k++)
                {
                    output.Add(block[at + k]);
                }
                at += length;
                continue;
            }
            // A back reference: 3 bits of length (7 takes one more byte), 13 bits of distance minus one.
            var count = control >> 5;
            if (count == 7)
            {
                if (at >= block.Length)
                {
                    return null;
                }
                count += block[at++];
            }
            if (at >= block.Length)
            {
                return null;
            }
            var distance = ((control & 0x1f) << 8) + block[at++] + 1;
            count += 2;
            var from = output.Count - distance;
            if (from < 0 || output.Count + count > maxBytes)
            {
                return null;
            }
            // Byte by byte: a reference may overlap what it writes.
            for (var k = 0; k < count; k++)
            {
                output.Add(output[from + k]);
            }
        }
        return output.ToArray();
    }
}
