/*
 * Matches tile texts against a list and words the bonus for display; FromDoc stops the load if the
 * list or the curve is null, so the other methods use both unchecked.
 */
using Content;
using Quoxly;

namespace Model;

/// <summary>Points added for every tile of a word whose text is one of <see cref="Letters"/>.</summary>
public sealed class ExtraPointsForLetters
{
    public LevellingCurveCard Points = new();
    public List<string>? Letters;

    /// <summary>
    /// Case-sensitive whole-string match: "a" in the list does not cover "A".
    /// </summary>
    public bool AppliesTo(string letter) => Letters!.Contains(letter);

    public string GetDescriptionAtLevel(int level, double scoreMultiplier) =>
        L10n.Get("BearPower_PlusNPtsForBlank", ModifierText.Scaled(Points, level, scoreMultiplier),
            QuoxMatchDefinitionModifiers.EnumerateLetters(Letters!));

    public static ExtraPointsForLetters FromDoc(ExtraPointsForLetters? existing, ConfigNode node) =>
        ModifierDoc.ReadRequiring(existing, node, (nameof(Letters), record => record.Letters), (nameof(Points), record => record.Points));
}
