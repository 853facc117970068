using Content;
using Quoxly;

namespace Model;

/// <summary>A word multiplier, not rounded, for every tile of the word whose text is one of <see cref="Letters"/>.</summary>
public sealed class WordScoreMultiplierForEachLetterInWord
{
    public LevellingCurveCard Multiplier = new();
    public List<string>? Letters;

    public bool AppliesTo(string letter) => Letters!.Contains(letter);

    public string GetDescriptionAtLevel(int level) =>
        L10n.Get("BearPower_TimesNWordScoreForEachUseOfBlank", Multiplier.GetValueAtLevel(level),
            QuoxMatchDefinitionModifiers.EnumerateLetters(Letters!));

    public static WordScoreMultiplierForEachLetterInWord FromDoc(WordScoreMultiplierForEachLetterInWord? existing, ConfigNode node) =>
        ModifierDoc.ReadRequiring(existing, node, (nameof(Letters), record => record.Letters), (nameof(Multiplier), record => record.Multiplier));
}
