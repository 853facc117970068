using System.Security.Cryptography;
using System.Text;

namespace Quoxly;

/// <summary>
/// The checksum a news document carries in its "code": the MD5, in lower-case hexadecimal, of the salt prefix, the text
/// from its first "news:" on, and the salt suffix. It tells a document the publishing tool made from a damaged or
/// stray one; the salts are settings, not secrets.
/// </summary>
public static class NewsChecksum
{
    public const string CoveredFrom = "news:";
    public const int PrefixLength = 20;
    public const int SuffixLength = 35;

    /// <summary>The checksum of the text; a text without "news:" is covered as if it were empty from there.</summary>
    public static string Of(string text, string prefix, string suffix)
    {
        var start = text.IndexOf(CoveredFrom, StringComparison.Ordinal);
        var covered = start < 0 ? "" : text[start..];
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(prefix + covered + suffix));
        return Convert.ToHexStringLower(digest);
    }
}
