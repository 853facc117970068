namespace Quoxly;

/// <summary>
/// The raw LZF block format, with no header, size or checksum: a control byte below 32 starts a run of that many
/// plus one literal bytes; any other control byte is a back reference, its top three bits the length less two (7
/// meaning a further length byte follows), its low five bits and the next byte the distance back less one. Any coder
/// of this format reads what another wrote.
/// </summary>
public static class Lzf
{
    private const int MaxLiteral = 32;
    private const int MaxOffset = 1 << 13;
    private const int MinMatch = 3;
    private const int MaxMatch = 7 + 255 + 2;
    private const int HashBits = 14;

    /// <summary>The compressed bytes; at worst one control byte per 32 literals longer than the input.</summary>
    public static byte[] Compress(ReadOnlySpan<byte> input)
    {
        var output = new byte[input.Length + (input.Length / MaxLiteral) + 1];
        // Positions are kept plus one, so that zero means an empty slot.
        var table = new int[1 << HashBits];
        var op = 0;
        var literalStart = 0;
        var ip = 0;
        while (ip + MinMatch <= input.Length)
        {
            var slot = Hash(input, ip);
            var candidate = table[slot] - 1;
            table[slot] = ip + 1;
            var distance = ip - candidate - 1;
            if (candidate < 0 || distance >= MaxOffset || input[candidate] != input[ip] || input[candidate + 1] != input[ip + 1]
                || input[candidate + 2] != input[ip + 2])
            {
                ip++;
                if (ip - literalStart == MaxLiteral)
                {
                    op = WriteLiterals(input[literalStart..ip], output, op);
                    literalStart = ip;
                }
                continue;
            }
            var limit = Math.Min(MaxMatch, input.Length - ip);
            var length = MinMatch;
            while (length < limit && input[candidate + length] == input[ip + length])
            {
                length++;
            }
            if (ip > literalStart)
            {
                op = WriteLiterals(input[literalStart..ip], output, op);
            }
            var code = length - 2;
            if (code < 7)
            {
                output[op++] = (byte)((code << 5) | (distance >> 8));
            }
            else
            {
                output[op++] = (byte)((7 << 5) | (distance >> 8));
                output[op++] = (byte)(code - 7);
            }
            output[op++] = (byte)distance;
            // The matched stretch is hashed too, so that later repeats of it are found.
            var end = ip + length;
            for (ip++; ip < end && ip + MinMatch <= input.Length; ip++)
            {
                table[Hash(input, ip)] = ip + 1;
            }
            ip = end;
            literalStart = ip;
        }
        // The last bytes, too few to start a reference, may carry the run past its 32.
        while (literalStart < input.Length)
        {
            var count = Math.Min(MaxLiteral, input.Length - literalStart);
            op = WriteLiterals(input.Slice(literalStart, count), output, op);
            literalStart += count;
        }
        return output.AsSpan(0, op).ToArray();
    }

    /// <summary>
    /// The bytes <paramref name="input"/> holds. No size travels, so the output starts at twice the input's length
    /// and doubles while it is too short.
    /// </summary>
    /// <exception cref="InvalidDataException">The input is not LZF, or it holds more than <paramref name="maxOutput"/> bytes.</exception>
    public static byte[] Decompress(ReadOnlySpan<byte> input, int maxOutput)
    {
        var output = new byte[Math.Min(Math.Max(input.Length * 2L, 16L), maxOutput)];
        var op = 0;
        var ip = 0;
        while (ip < input.Length)
        {
            int control = input[ip++];
            if (control < MaxLiteral)
            {
                var count = control + 1;
                if (ip + count > input.Length)
                {
                    throw new InvalidDataException("a literal run goes past the end of the data");
                }
                output = Room(output, op, count, maxOutput);
                input.Slice(ip, count).CopyTo(output.AsSpan(op));
                ip += count;
                op += count;
                continue;
            }
            var length = control >> 5;
            if (length == 7)
            {
                if (ip >= input.Length)
                {
                    throw new InvalidDataException("a back reference is cut short");
                }
                length += input[ip++];
            }
            length += 2;
            if (ip >= input.Length)
            {
                throw new InvalidDataException("a back reference is cut short");
            }
            var from = op - ((control & 0x1f) << 8) - input[ip++] - 1;
            if (from < 0)
            {
                throw new InvalidDataException("a back reference points before the start of the data");
            }
            output = Room(output, op, length, maxOutput);
            // Byte by byte: a reference may overlap what it writes.
            for (var i = 0; i < length; i++)
            {
                output[op + i] = output[from + i];
            }
            op += length;
        }
        return output.AsSpan(0, op).ToArray();
    }

    private static int Hash(ReadOnlySpan<byte> input, int at)
    {
        var value = (uint)((input[at] << 16) | (input[at + 1] << 8) | input[at + 2]);
        return (int)((value * 2654435761u) >> (32 - HashBits));
    }

    private static int WriteLiterals(ReadOnlySpan<byte> literals, byte[] output, int op)
    {
        output[op++] = (byte)(literals.Length - 1);
        literals.CopyTo(output.AsSpan(op));
        return op + literals.Length;
    }

    private static byte[] Room(byte[] output, int used, int more, int maxOutput)
    {
        var needed = (long)used + more;
        if (needed <= output.Length)
        {
            return output;
        }
        if (needed > maxOutput)
        {
            throw new InvalidDataException($"the data holds more than {maxOutput} bytes");
        }
        var size = (long)output.Length;
        while (size < needed)
        {
            size *= 2;
        }
        var grown = new byte[Math.Min(size, maxOutput)];
        output.AsSpan(0, used).CopyTo(grown);
        return grown;
    }
}
