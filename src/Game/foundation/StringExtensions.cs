/*
 * Stateless string helpers, independent of one another; the casing ones use invariant rules, so
 * their results do not change with the device's language.
 */
namespace Vendelo.Common;

/// <summary>Capitalisation, ordinal suffixes and edit distance.</summary>
public static class StringExtensions
{
    public static string? CapitaliseFirstChar(this string? sentence) =>
        string.IsNullOrEmpty(sentence) ? sentence : char.ToUpperInvariant(sentence[0]) + sentence[1..];

    public static string? LowercaseFirstChar(this string? sentence) =>
        string.IsNullOrEmpty(sentence) ? sentence : char.ToLowerInvariant(sentence[0]) + sentence[1..];

    /// <summary>"st", "nd", "rd" or "th" for a positive number ("11th", "21st"); "" otherwise.</summary>
    public static string OridinalIndicatorFor(int number)
    {
        if (number <= 0)
        {
            return "";
        }
        // Must come before the last-digit switch: 111 % 100 is 11, giving "th", where 111 % 10
        // alone would give "st".
        if (number % 100 is 11 or 12 or 13)
        {
            return "th";
        }
        return (number % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
    }

    /// <summary>Levenshtein distance over UTF-16 code units, each insertion, deletion or substitution costing 1.</summary>
    public static int EditDistance(string s, string t)
    {
        if (s.Length == 0)
        {
            return t.Length;
        }
        if (t.Length == 0)
        {
            return s.Length;
        }
        // Two rows are enough, as each cell needs only the row above and the cell to its left;
        // previous[j] holds the distance from the first i - 1 characters of s to the first j of t.
        var previous = new int[t.Length + 1];
        var current = new int[t.Length + 1];
        for (var j = 0; j <= t.Length; j++)
        {
            previous[j] = j;
        }
        for (var i = 1; i <= s.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= t.Length; j++)
            {
                var substitution = previous[j - 1] + (s[i - 1] == t[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j], current[j - 1]) + 1);
            }
            (previous, current) = (current, previous);
        }
        // The swap after each row leaves the finished one in previous; for "cat" and "cut" its
        // last cell is 1.
        return previous[t.Length];
    }

    /// <summary>
    /// Throws on an empty string, which has no last character.
    /// </summary>
    public static char Last(this string s) => s[^1];
}
