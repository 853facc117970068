/*
 * Tests a word against a list of patterns at a chosen position and words the resulting bonus for
 * display. IsAppliedToWord normalises the word and hands it to IsAppliedToLowerWord, which
 * compares it with patterns normalised the same way by PreparedPatterns. Those are cached on the
 * instance and rebuilt when Pattern refers to another array.
 */
using Content;
using Quoxly;
using Quoxly.Engine;

namespace Model;

/// <summary>
/// Points, or a whole-number word multiplier, for a word that contains, starts with or ends with one of the
/// patterns. Points win when both are given.
/// </summary>
public sealed class ExtraPointsForWordsWithLetterPattern
{
    public string[]? Pattern;
    public WordPosition PositionInWord = WordPosition.Any;
    public LevellingCurveCard? Points;
    public LevellingCurveCard? Multiplier;

    // The patterns trimmed and in lower case, made once for the array they came from.
    private string[]? preparedFrom;
    /// <summary>
    /// Starts empty to pair with a null preparedFrom: while Pattern is null too, no pattern is
    /// tried and no word matches.
    /// </summary>
    private string[] prepared = [];

    public bool IsAppliedToWord(string word)
    {
        var trimmed = word.AsSpan().Trim();
        // Words of up to 64 characters are lowered on the stack, avoiding an allocation per test;
        // longer ones get an array.
        Span<char> lower = trimmed.Length <= 64 ? stackalloc char[trimmed.Length] : new char[trimmed.Length];
        trimmed.ToLowerInvariant(lower);
        return IsAppliedToLowerWord(lower);
    }

    /// <summary>The test for a word already trimmed and in lower case.</summary>
    internal bool IsAppliedToLowerWord(ReadOnlySpan<char> word)
    {
        foreach (var pattern in PreparedPatterns())
        {
            // Ordinal comparison relies on both sides being lowered already; a capital left in the
            // word would never match.
            var applies = PositionInWord switch
            {
                WordPosition.Any => word.Contains(pattern, StringComparison.Ordinal),
                WordPosition.Start => word.StartsWith(pattern, StringComparison.Ordinal),
                WordPosition.End => word.EndsWith(pattern, StringComparison.Ordinal),
                _ => throw new ArgumentOutOfRangeException(nameof(PositionInWord), PositionInWord, "Unknown position in word."),
            };
            if (applies)
            {
                return true;
            }
        }
        return false;
    }

    public string GetDescriptionAtLevel(int level, double scoreMultiplier)
    {
        // Same precedence as the choice of text below, so the figure and its wording come from the
        // same curve.
        var curve = Points ?? Multiplier;
        if (curve == null)
        {
            return "";
        }
        // The text needs a first pattern and a known position, so anything else is logged and
        // described as empty rather than thrown.
        if (Pattern is not { Length: > 0 } || !Enum.IsDefined(PositionInWord))
        {
            Logger.LogError(Points != null
                ? "ExtraPointsForWordsWithLetterPattern encountered an unhandled Points Description case."
                : "ExtraPointsForWordsWithLetterPattern encountered an unhandled Multiplier Description case.");
            return "";
        }
        var kind = Points != null ? "PlusNPtsFor" : "TimesNWordScoreFor";
        var position = PositionInWord switch
        {
            WordPosition.End => "EndWith",
            WordPosition.Start => "StartWith",
            _ => "Contain",
        };
        // Points with position End gives "BearPower_PlusNPtsForWordsThatEndWithBlank"; the
        // localised texts must exist under keys built this way. Only the first pattern is shown.
        return L10n.Get($"BearPower_{kind}WordsThat{position}Blank", ModifierText.Scaled(curve, level, scoreMultiplier),
            Pattern[0].ToUpperInvariant().Trim());
    }

    public static ExtraPointsForWordsWithLetterPattern FromDoc(ExtraPointsForWordsWithLetterPattern? existing, ConfigNode node) =>
        ModifierDoc.ReadRequiring(existing, node, (nameof(Pattern), record => record.Pattern));

    private string[] PreparedPatterns()
    {
        // Compares the reference, not the contents: assign a new array to change the patterns, as
        // editing an element in place leaves the old prepared ones in use.
        if (!ReferenceEquals(preparedFrom, Pattern))
        {
            prepared = Pattern!.Select(p => p.ToLowerInvariant().Trim()).ToArray();
            preparedFrom = Pattern;
        }
        return prepared;
    }
}
