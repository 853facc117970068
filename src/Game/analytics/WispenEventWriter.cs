/*
 * Turns an event's entries into JSON bytes in a reused buffer and returns them as URL-safe Base64.
 * WriteObject goes through WriteMember to WriteValue, which calls back into the object and list
 * writers for nested values, and all output ends in Put, one byte at a time. The buffer, its
 * length and the timestamp are shared fields, so one write must end before the next begins.
 */
using System.Collections;
using System.Globalization;

namespace Quoxly;

/// <summary>
/// Writes an event as compact JSON (every character outside printable ASCII escaped, so the text is its own UTF-8)
/// and encodes it as URL-safe Base64 with its padding. One writer per thread: it reuses its buffer, so the only
/// allocation of a write is the text it returns.
/// </summary>
public sealed class WispenEventWriter
{
    private const string Hex = "0123456789abcdef";

    /// <summary>Stands for the timestamp given to <see cref="Serialize"/>, so that building an event boxes nothing.</summary>
    public static readonly object Stamp = new();

    /// <summary>
    /// Grows by doubling and keeps its size for later writes.
    /// </summary>
    private byte[] buffer = new byte[1024];
    /// <summary>
    /// Bytes in use; what lies beyond is left over from earlier writes.
    /// </summary>
    private int length;
    private double stamp;

    public string Serialize(IEnumerable<KeyValuePair<string, object?>> entries, double stampValue = 0)
    {
        length = 0;
        stamp = stampValue;
        // The concrete type picks the overload that enumerates without allocating; the interface
        // would box the enumerator.
        if (entries is OrderedDictionary<string, object?> map)
        {
            WriteObject(map);
        }
        else
        {
            WriteObject(entries);
        }
        return ToUrlsafeBase64();
    }

    /// <summary>The JSON text of the entries, for tests and tools.</summary>
    public string Json(IEnumerable<KeyValuePair<string, object?>> entries)
    {
        length = 0;
        WriteObject(entries);
        return System.Text.Encoding.ASCII.GetString(buffer, 0, length);
    }

    /// <summary>
    /// Four characters for every three bytes begun: 4 bytes give (4 + 2) / 3 * 4 = 8, padding
    /// included. The writer is passed as state, so the lambda captures nothing.
    /// </summary>
    private string ToUrlsafeBase64() =>
        string.Create((length + 2) / 3 * 4, this, static (span, writer) =>
        {
            Convert.TryToBase64Chars(writer.buffer.AsSpan(0, writer.length), span, out _);
            for (var k = 0; k < span.Length; k++)
            {
                span[k] = span[k] switch
                {
                    '+' => '-',
                    '/' => '_',
                    var c => c,
                };
            }
        });

    private void WriteObject(OrderedDictionary<string, object?> map)
    {
        Put('{');
        var first = true;
        foreach (var (key, value) in map)
        {
            WriteMember(first, key, value);
            first = false;
        }
        Put('}');
    }

    private void WriteObject(IEnumerable<KeyValuePair<string, object?>> entries)
    {
        Put('{');
        var first = true;
        foreach (var (key, value) in entries)
        {
            WriteMember(first, key, value);
            first = false;
        }
        Put('}');
    }

    /// <summary>
    /// The caller tracks the first member, so commas fall only between members.
    /// </summary>
    private void WriteMember(bool first, string key, object? value)
    {
        if (!first)
        {
            Put(',');
        }
        WriteString(key);
        Put(':');
        WriteValue(value);
    }

    private void WriteValue(object? value)
    {
        // The order of cases matters: a string is also a sequence of characters, and a dictionary
        // is also a sequence, so both are caught before the list case.
        switch (value)
        {
            case null:
                PutAscii("null");
                break;
            // Matched by identity, so no other object is taken for the timestamp.
            case var marker when ReferenceEquals(marker, Stamp):
                WriteFloating(stamp, double.IsFinite(stamp));
                break;
            case string text:
                WriteString(text);
                break;
            case bool flag:
                PutAscii(flag ? "true" : "false");
                break;
            // Written by name; a value without a name comes out as its number in quotes.
            case Enum named:
                WriteString(named.ToString());
                break;
            case double number:
                WriteFloating(number, double.IsFinite(number));
                break;
            // Kept apart from double so 0.1f is written as 0.1; widened first it would read
            // 0.10000000149011612.
            case float number:
                WriteFloating(number, float.IsFinite(number));
                break;
            case decimal or int or long or short or sbyte or byte or ushort or uint or ulong:
                WriteFormattable((ISpanFormattable)value);
                break;
            case char character:
                WriteString(character.ToString());
                break;
            case IEnumerable<KeyValuePair<string, object?>> nested:
                WriteObject(nested);
                break;
            case IDictionary dictionary:
                WriteDictionary(dictionary);
                break;
            case IEnumerable list:
                WriteList(list);
                break;
            // Other types, such as a Guid, go out as quoted culture-independent text.
            default:
                WriteString(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                break;
        }
    }

    // JSON has no form for NaN or the infinities; they travel as absent.
    private void WriteFloating(ISpanFormattable number, bool finite)
    {
        if (finite)
        {
            WriteFormattable(number);
        }
        else
        {
            PutAscii("null");
        }
    }

    private void WriteFormattable(ISpanFormattable number)
    {
        // Room enough for the types that come here: the longest, a decimal with sign and point,
        // takes 31 characters.
        Span<char> text = stackalloc char[64];
        // The invariant culture keeps the point as decimal sign; a comma would break the JSON.
        number.TryFormat(text, out var written, "", CultureInfo.InvariantCulture);
        foreach (var c in text[..written])
        {
            Put(c);
        }
    }

    private void WriteDictionary(IDictionary dictionary)
    {
        Put('{');
        var first = true;
        foreach (DictionaryEntry entry in dictionary)
        {
            // Keys need not be strings: the number 7 becomes "7".
            WriteMember(first, Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "", entry.Value);
            first = false;
        }
        Put('}');
    }

    private void WriteList(IEnumerable list)
    {
        Put('[');
        var first = true;
        foreach (var item in list)
        {
            if (!first)
            {
                Put(',');
            }
            WriteValue(item);
            first = false;
        }
        Put(']');
    }

    private void WriteString(string text)
    {
        Put('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"':
                    PutAscii("\\\"");
                    break;
                case '\\':
                    PutAscii("\\\\");
                    break;
                case '\b':
                    PutAscii("\\b");
                    break;
                case '\f':
                    PutAscii("\\f");
                    break;
                case '\n':
                    PutAscii("\\n");
                    break;
                case '\r':
                    PutAscii("\\r");
                    break;
                case '\t':
                    PutAscii("\\t");
                    break;
                // Comes after the short escapes, so a line feed keeps its short form. Four hex
                // digits follow: U+00E9 ends in 00e9, and a character beyond U+FFFF becomes two
                // escapes, one for each surrogate.
                case < ' ' or > '~':
                    PutAscii("\\u");
                    Put(Hex[c >> 12]);
                    Put(Hex[(c >> 8) & 0xF]);
                    Put(Hex[(c >> 4) & 0xF]);
                    Put(Hex[c & 0xF]);
                    break;
                default:
                    Put(c);
                    break;
            }
        }
        Put('"');
    }

    private void PutAscii(string text)
    {
        foreach (var c in text)
        {
            Put(c);
        }
    }

    /// <summary>
    /// The cast keeps only the low eight bits, so callers must pass ASCII; WriteString escapes
    /// everything else beforehand.
    /// </summary>
    private void Put(char c)
    {
        if (length == buffer.Length)
        {
            // Resizing copies the bytes written so far, so a long event simply goes on: 1024,
            // 2048, 4096.
            Array.Resize(ref buffer, buffer.Length * 2);
        }
        buffer[length++] = (byte)c;
    }
}
