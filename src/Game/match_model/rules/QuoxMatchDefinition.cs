using System.Text.Json.Serialization;
using Quoxly;

namespace Model;

/// <summary>
/// Everything that defines one match, and its scoring. So far a word scores the lifetimes of its tiles plus the
/// morpheme bonus; the modifiers of rules, bears and boosts join the score with the match modifiers.
/// </summary>
public sealed class QuoxMatchDefinition
{
    /// <summary>The source name under which the morpheme bonus is reported.</summary>
    public const string MORPHEME_CONTRIB = "morpheme";

    /// <summary>The event's id.</summary>
    public string? ID;
    public QuoxMatchRulesDefinition Rules = new();
    /// <summary>Index of the match morpheme in the morpheme list; −1 for none.</summary>
    public int MorphemeIndex;

    [JsonIgnore]
    public bool IsTutorial => Rules.IsTutorial;

    [JsonIgnore]
    public float FinalScoreMultiplier => 1 + GetFinalScoreBonus();

    /// <summary>The bonus the chosen bears and the boost add to the final score; none are chosen yet.</summary>
    public float GetFinalScoreBonus() => 0;

    public bool UsesMorphemes() => MorphemeIndex >= 0;

    public MorphemeData GetMatchMorpheme() => QuoxGame.Instance.GameDB.Morphemes.GetMorphemeAt(MorphemeIndex);

    public string? GetMatchMorphemeString() =>
        MorphemeIndex < 0 ? null : GetMatchMorpheme().Morpheme.ToLowerInvariant();

    public static bool IsMorphemeContrib(string bearDescription) =>
        bearDescription.StartsWith(MORPHEME_CONTRIB + "::", StringComparison.Ordinal);

    public List<string> GetBannedLetters() => [];

    public Dictionary<string, float> GetLetterWeightBonuses() => [];

    public Dictionary<string, float> GetLetterWeightMultipliers() => [];

    /// <summary>A morpheme tile lives three turns longer; "qu" and single letters do not.</summary>
    public int GetExtraTimeToLiveForLetter(string letter) => letter.Length >= 2 && !Tile.IsQu(letter) ? 3 : 0;

    /// <summary>
    /// The score of a word made of <paramref name="tiles"/> in order: each tile's lifetime is its points, and a word
    /// that uses the match morpheme earns the morpheme bonus on top, reported under the morpheme's source name.
    /// </summary>
    public int GetWordScore(
        IReadOnlyList<Tile> tiles, string word, IDictionary<string, int> contributingBearsOut, List<int> perLetterScoreOut)
    {
        int score = 0;
        foreach (var tile in tiles)
        {
            perLetterScoreOut.Add(tile.Score);
            score += tile.Score;
        }
        contributingBearsOut.Clear();
        if (MorphemeIndex >= 0 && GetMatchMorpheme() is var morpheme && morpheme.IsMorphemeWord(word))
        {
            int bonus = QuoxGame.Instance.GameDB.Events!.Morphemes!.MorphemeScoreBonus;
            score += bonus;
            contributingBearsOut[MORPHEME_CONTRIB + "::" + morpheme.Morpheme] = bonus;
        }
        return score;
    }
}
