using System.Globalization;

namespace Quoxly;

public sealed partial class L10n
{
    // Working buffers of the filling, so a lookup allocates its result only; per thread since tests look texts up in parallel.
    [ThreadStatic] private static char[]? current;
    [ThreadStatic] private static char[]? next;
    [ThreadStatic] private static char[]? formatted;

    /// <summary>
    /// Replaces every "%i%" by parameter i, for i in order over the whole text so far: a parameter's own text may
    /// hold a later marker. An absent parameter reads "null"; a marker beyond the parameters stays as written.
    /// </summary>
    public static string ReplaceParameters(string text, params ReadOnlySpan<object?> p)
    {
        current ??= new char[256];
        next ??= new char[256];
        formatted ??= new char[64];
        var length = -1;
        Span<char> marker = stackalloc char[12];
        for (var i = 0; i < p.Length; i++)
        {
            marker[0] = '%';
            i.TryFormat(marker[1..], out var digits, default, CultureInfo.InvariantCulture);
            marker[digits + 1] = '%';
            var markerText = marker[..(digits + 2)];
            var source = length < 0 ? text.AsSpan() : current.AsSpan(0, length);
            var at = source.IndexOf(markerText, StringComparison.Ordinal);
            if (at < 0)
            {
                continue;
            }
            var value = TextOf(p[i], ref formatted);
            var written = 0;
            while (at >= 0)
            {
                Write(ref next, ref written, source[..at]);
                Write(ref next, ref written, value);
                source = source[(at + markerText.Length)..];
                at = source.IndexOf(markerText, StringComparison.Ordinal);
            }
            Write(ref next, ref written, source);
            (current, next) = (next, current);
            length = written;
        }
        return length < 0 ? text : new string(current, 0, length);
    }

    private static string TextOf(object? parameter) => parameter switch
    {
        null => "null",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => parameter.ToString() ?? "",
    };

    private static ReadOnlySpan<char> TextOf(object? parameter, ref char[] buffer)
    {
        switch (parameter)
        {
            case string text:
                return text;
            case ISpanFormattable formattable:
                int written;
                while (!formattable.TryFormat(buffer, out written, default, CultureInfo.InvariantCulture))
                {
                    buffer = new char[buffer.Length * 2];
                }
                return buffer.AsSpan(0, written);
            default:
                return TextOf(parameter);
        }
    }

    private static void Write(ref char[] buffer, ref int written, ReadOnlySpan<char> part)
    {
        if (written + part.Length > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, written + part.Length));
        }
        part.CopyTo(buffer.AsSpan(written));
        written += part.Length;
    }
}
