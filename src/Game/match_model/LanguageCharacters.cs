namespace Model;

/// <summary>One tile text of a language's letter set with its weight in the letter draw.</summary>
public sealed class LanguageCharacters
{
    /// <summary>The tile text: one letter, "qu", or another text the language puts on one tile.</summary>
    public string characters = "";

    public float weight;

    public bool forceTurnsToLive;

    public int forceTurnsToLiveTurns;

    public bool ContainsAnyOf(IEnumerable<string> searchTerms) =>
        searchTerms.Any(term => characters.Contains(term, StringComparison.Ordinal));

    /// <summary>The weight with the match's bonus added and multiplier applied, never below 0.</summary>
    public float GetBonusedWeight(IReadOnlyDictionary<string, float> weightBonuses, IReadOnlyDictionary<string, float> weightMultipliers)
    {
        float bonus = weightBonuses.GetValueOrDefault(characters, 0f);
        float multiplier = weightMultipliers.GetValueOrDefault(characters, 1f);
        return Math.Max(0f, multiplier * (bonus + weight));
    }
}
