using System.Text;

namespace Quoxly.FakeInternet;

/// <summary>
/// What the backend checks of an uploaded save: standard Base64 of raw LZF of ASCII text that begins with "m", the
/// version's digits and "$", and holds the "!$__$!" delimiter.
/// </summary>
public static class SaveBlob
{
    public const int MaxDecodedBytes = 16 * 1024 * 1024;
    public const string Delimiter = "!$__$!";

    /// <summary>The save's text, or null with the reason it is refused.</summary>
    public static string? Decode(string encoded, out string problem)
    {
        byte[] block;
        try
        {
            block = Convert.FromBase64String(encoded);
        }
        catch (FormatException)
        {
            problem = "the contents are not Base64";
            return null;
        }
        if (LoopbackLzf.Decode(block, MaxDecodedBytes) is not { } bytes)
        {
            problem = "the contents are not an LZF block of at most 16 MiB";
            return null;
        }
        if (bytes.Any(b => b > 127))
        {
            problem = "the save is not ASCII";
            return null;
        }
        var text = Encoding.ASCII.GetString(bytes);
        var digits = 0;
        while (1 + digits < text.Length && char.IsAsciiDigit(text[1 + digits]))
        {
            digits++;
        }
        if (!text.StartsWith('m') || digits == 0 || 1 + digits >= text.Length || text[1 + digits] != '$')
        {
            problem = "the save does not begin with its version";
            return null;
        }
        if (!text.Contains(Delimiter, StringComparison.Ordinal))
        {
            problem = "the save holds no delimiter";
            return null;
        }
        problem = "";
        return text;
    }
}
