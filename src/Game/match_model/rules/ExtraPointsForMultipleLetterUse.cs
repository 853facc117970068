using System.Text.RegularExpressions;
using Content;
using Quoxly;
using Quoxly.Engine;

namespace Model;

/// <summary>
/// Points, or a whole-number word multiplier, for a word in which <see cref="Letter"/>, a regular expression, matches
/// at least <see cref="Count"/> times without overlapping. Points win when both are given.
/// </summary>
public sealed class ExtraPointsForMultipleLetterUse
{
    // Scoring runs on every tap: a pathological expression must not hang the game.
    private static readonly TimeSpan matchTimeout = TimeSpan.FromMilliseconds(50);

    public string? Letter;
    public int Count;
    public LevellingCurveCard? Points;
    public LevellingCurveCard? Multiplier;

    private Regex? expression;
    private string? expressionFrom;
    private bool reportedTimeout;

    public bool IsAppliedToWord(string word)
    {
        try
        {
            return Expression().Count(word) >= Count;
        }
        catch (RegexMatchTimeoutException)
        {
            if (!reportedTimeout)
            {
                reportedTimeout = true;
                Logger.LogError($"The letter pattern \"{Letter}\" took too long on \"{word}\"; the bonus is not given.");
            }
            return false;
        }
    }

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

    /// <summary>Reads the record and compiles its expression, so that a bad expression stops the load.</summary>
    public static ExtraPointsForMultipleLetterUse FromDoc(ExtraPointsForMultipleLetterUse? existing, ConfigNode node)
    {
        var record = ConfigLoader.ReadFields(existing ?? new ExtraPointsForMultipleLetterUse(), node);
        var letter = node[nameof(Letter)];
        try
        {
            record.Expression();
        }
        catch (ArgumentException e)
        {
            throw ConfigException.At(letter, $"\"{record.Letter}\" is not a valid regular expression: {e.Message}", e);
        }
        return record;
    }

    private Regex Expression()
    {
        if (expression == null || !ReferenceEquals(expressionFrom, Letter))
        {
            expression = new Regex(Letter!, RegexOptions.CultureInvariant, matchTimeout);
            expressionFrom = Letter;
        }
        return expression;
    }
}
