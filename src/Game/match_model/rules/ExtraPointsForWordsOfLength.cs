/*
 * Tests a word's length against a target and its two widening flags, and words the bonus for
 * display.
 */
using Content;
using Quoxly;

namespace Model;

/// <summary>Points for a word of <see cref="Length"/> characters, or longer, or shorter.</summary>
public sealed class ExtraPointsForWordsOfLength
{
    public LevellingCurveCard Points = new();
    public int Length;
    public bool OrGreater;
    public bool OrLess;

    /// <summary>
    /// The exact length passes whatever the flags: with Length 5 and OrGreater, 5 and 6 pass and 4
    /// fails; with both flags set, every length passes.
    /// </summary>
    public bool IsAppliedToWordOfLength(int wordLength) =>
        wordLength == Length || (OrGreater && wordLength > Length) || (OrLess && wordLength < Length);

    public string GetDescriptionAtLevel(int level, double scoreMultiplier)
    {
        var key = OrGreater ? "BearPower_PlusNPtsForNLetterOrGreaterWords"
            : OrLess ? "BearPower_PlusNPtsForNLetterOrLessWords"
            : "BearPower_PlusNPtsForNLetterWords";
        return L10n.Get(key, ModifierText.Scaled(Points, level, scoreMultiplier), Length);
    }

    /// <summary>
    /// Only the curve can be null; a number or flag the document omits keeps its current value.
    /// </summary>
    public static ExtraPointsForWordsOfLength FromDoc(ExtraPointsForWordsOfLength? existing, ConfigNode node) =>
        ModifierDoc.ReadRequiring(existing, node, (nameof(Points), record => record.Points));
}
