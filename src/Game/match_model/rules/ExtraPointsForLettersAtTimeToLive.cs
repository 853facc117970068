/*
 * Decides whether a tile earns a bonus from its text and its remaining turns, and words that bonus
 * for display. FromDoc rejects a null list or curve at load, which lets the other methods use them
 * unchecked.
 */
using Content;
using Quoxly;

namespace Model;

/// <summary>Points for every tile of a word whose text is one of <see cref="Letters"/> played with exactly <see cref="TimeToLive"/> turns left.</summary>
public sealed class ExtraPointsForLettersAtTimeToLive
{
    public LevellingCurveCard Points = new();
    public List<string>? Letters;
    public int TimeToLive;

    /// <summary>
    /// The turns must be equal, not merely at or below: with TimeToLive 2, a tile at 1 fails.
    /// </summary>
    public bool AppliesTo(string letter, int timeToLive) => timeToLive == TimeToLive && Letters!.Contains(letter);

    public string GetDescriptionAtLevel(int level, double scoreMultiplier)
    {
        var points = ModifierText.Scaled(Points, level, scoreMultiplier);
        var letters = QuoxMatchDefinitionModifiers.EnumerateLetters(Letters!);
        // One turn has its own singular text, which takes no turn count.
        return TimeToLive == 1
            ? L10n.Get("BearPower_PlusNPtsForLettersAt1TurnLeft", points, letters)
            : L10n.Get("BearPower_PlusNPtsForLettersAtNTurnsLeft", points, letters, TimeToLive);
    }

    public static ExtraPointsForLettersAtTimeToLive FromDoc(ExtraPointsForLettersAtTimeToLive? existing, ConfigNode node) =>
        ModifierDoc.ReadRequiring(existing, node, (nameof(Letters), record => record.Letters), (nameof(Points), record => record.Points));
}
