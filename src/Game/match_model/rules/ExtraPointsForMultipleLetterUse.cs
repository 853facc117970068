using System.Text.RegularExpressions;
using Content;
using Quoxly;

namespace Model;

/// <summary>
/// Points, or a whole-number word multiplier, for a word in which <see cref="Letter"/>, a regular expression, matches
/// at least <see cref="Count"/> times without overlapping. Points win when both are given.
/// </summary>
public sealed class ExtraPointsForMultipleLetterUse
{
    // Scoring runs on every tap and a score must never depend on the clock, so the expression is matched in time
    // linear in the word, with no time-out; backreferences and lookarounds, which that cannot do, are refused.
    private const RegexOptions Options = RegexOptions.CultureInvariant | RegexOptions.NonBacktracking;

    public string? Letter;
    public int Count;
    public LevellingCurveCard? Points;
    public LevellingCurveCard? Multiplier;

    private Regex? expression;
    private string? expressionFrom;

    public bool IsAppliedToWord(string word) => (IsPlainText(Letter) ? Occurrences(word, Letter!) : Expression().Count(word)) >= Count;

    public string GetDescriptionAtLevel(int level, double scoreMultiplier)
    {
        if (Points != null)
        {
            return L10n.Get("BearPower_PlusNPtsForMultipleLetterUse", ModifierText.Scaled(Points, level, scoreMultiplier), Letter!, Count);
        }
        return Multiplier != null
            ? L10n.Get("BearPower_TimesNWordScoreForMultipleLetterUse", ModifierText.Scaled(Multiplier, level, scoreMultiplier), Letter!, Count)
            : "";
    }

    /// <summary>Reads the record and compiles its expression, so that an expression that is bad or cannot be matched in linear time stops the load.</summary>
    public static ExtraPointsForMultipleLetterUse FromDoc(ExtraPointsForMultipleLetterUse? existing, ConfigNode node)
    {
        var record = ConfigLoader.ReadFields(existing ?? new ExtraPointsForMultipleLetterUse(), node);
        if (IsPlainText(record.Letter))
        {
            return record;
        }
        var letter = node[nameof(Letter)];
        try
        {
            record.Expression();
        }
        catch (ArgumentException e)
        {
            throw ConfigException.At(letter, $"\"{record.Letter}\" is not a valid regular expression: {e.Message}", e);
        }
        catch (NotSupportedException e)
        {
            throw ConfigException.At(letter, $"\"{record.Letter}\" needs backtracking (a backreference or a lookaround), which scoring does not do: {e.Message}", e);
        }
        return record;
    }

    // Letters and digits match only themselves, so they are counted without building the expression: the shipped
    // bears name single letters, and the linear-time engine is a large part of the runtime to load for them.
    private static bool IsPlainText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        foreach (var character in text)
        {
            if (!char.IsLetterOrDigit(character))
            {
                return false;
            }
        }
        return true;
    }

    // Without overlapping, as the expression counts its matches.
    private static int Occurrences(string word, string text)
    {
        var count = 0;
        for (var at = word.IndexOf(text, StringComparison.Ordinal); at >= 0; at = word.IndexOf(text, at + text.Length, StringComparison.Ordinal))
        {
            count++;
        }
        return count;
    }

    private Regex Expression()
    {
        if (expression == null || !ReferenceEquals(expressionFrom, Letter))
        {
            expression = new Regex(Letter!, Options, Regex.InfiniteMatchTimeout);
            expressionFrom = Letter;
        }
        return expression;
    }
}
