using System.Text.RegularExpressions;

namespace Quoxly;

/// <summary>Words as letter tiles, and rough word counts of texts.</summary>
public static partial class StringExtensions
{
    /// <summary>
    /// The tile texts of a word, one per character, except that 'q' is the two-letter tile "qu" and swallows the
    /// character after it. Null for a null or empty word.
    /// </summary>
    public static string[]? ToLetterArray(this string? word)
    {
        if (string.IsNullOrEmpty(word))
        {
            return null;
        }
        var letters = new List<string>(word.Length);
        for (var i = 0; i < word.Length; i++)
        {
            if (word[i] == 'q')
            {
                letters.Add("qu");
                i++;
            }
            else
            {
                letters.Add(word[i].ToString());
            }
        }
        return [.. letters];
    }

    public static bool IsAnyUppercase(this string word) => word.Any(char.IsUpper);

    public static int ApproximateWordCount(this string text) => NonWordCharacter().Split(text).Count(piece => piece.Length > 0);

    /// <summary>Seconds it takes to read the text at the given pace.</summary>
    public static float ApproximateReadTime(this string text, float wordsPerMinute) => 60f / wordsPerMinute * text.ApproximateWordCount();

    [GeneratedRegex(@"\W", RegexOptions.IgnoreCase)]
    private static partial Regex NonWordCharacter();
}
