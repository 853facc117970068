using Content;
using Quoxly.Engine;
using System.Globalization;
using Vendelo.Common;

namespace Model;

/// <summary>A language's letter set and vowels, read from "Words/{languageID}-letters".</summary>
public sealed class LanguageConfig
{
    /// <summary>Shared and always empty: where no bonuses or multipliers apply.</summary>
    public static readonly IReadOnlyDictionary<string, float> s_noBonuses = new Dictionary<string, float>();

    /// <summary>The identifier the word-game kit knows the language by.</summary>
    public string languageID = "";

    /// <summary>Every tile text of the language, vowels included.</summary>
    public List<LanguageCharacters> languageCharacters = [];

    /// <summary>The vowel entries: the same objects as in <see cref="languageCharacters"/>.</summary>
    public List<LanguageCharacters> languageVowels = [];

    public List<LanguageCharacters> LanguageNonVowels =>
        languageCharacters.Where(entry => !IsVowel(entry.characters)).ToList();

    public bool IsVowel(string characters) => languageVowels.Any(vowel => vowel.characters == characters);

    public LanguageCharacters? GetLanguageCharacters(string characters) =>
        languageCharacters.FirstOrDefault(entry => entry.characters == characters);

    public static float TotalWeightFromCharacters(
        IReadOnlyList<LanguageCharacters> list, IReadOnlyDictionary<string, float> weightBonuses, IReadOnlyDictionary<string, float> weightMultipliers)
    {
        float total = 0;
        foreach (var entry in list)
        {
            total += entry.GetBonusedWeight(weightBonuses, weightMultipliers);
        }
        return total;
    }

    public float TotalWeightCharacters() => TotalWeightFromCharacters(languageCharacters, s_noBonuses, s_noBonuses);

    public float TotalWeightVowels() => TotalWeightFromCharacters(languageVowels, s_noBonuses, s_noBonuses);

    public float TotalWeightNonVowels() => TotalWeightFromCharacters(LanguageNonVowels, s_noBonuses, s_noBonuses);

    /// <summary>
    /// A weighted draw: the first entry whose running weight exceeds the total times the generator's float.
    /// The generator may return exactly 1.0, when no running sum exceeds the total; the last entry that has any
    /// weight is drawn then, as the draw's upper end belongs to it.
    /// </summary>
    public static string GetWeightedRandomCharactersFromCharacters(
        IReadOnlyList<LanguageCharacters> list, RandomGenerator rng,
        IReadOnlyDictionary<string, float> weightBonuses, IReadOnlyDictionary<string, float> weightMultipliers)
    {
        float total = TotalWeightFromCharacters(list, weightBonuses, weightMultipliers);
        float threshold = total * rng.GetNextFloat();
        float sum = 0;
        LanguageCharacters? lastWeighted = null;
        foreach (var entry in list)
        {
            float weight = entry.GetBonusedWeight(weightBonuses, weightMultipliers);
            sum += weight;
            if (sum > threshold)
            {
                return entry.characters;
            }
            if (weight > 0)
            {
                lastWeighted = entry;
            }
        }
        return lastWeighted?.characters ?? throw new InvalidOperationException("shouldn't come here");
    }

    public static string GetWeightedRandomCharactersFromCharacters(IReadOnlyList<LanguageCharacters> list, RandomGenerator rng) =>
        GetWeightedRandomCharactersFromCharacters(list, rng, s_noBonuses, s_noBonuses);

    public string GetWeightedRandomCharacters(RandomGenerator rng) => GetWeightedRandomCharactersFromCharacters(languageCharacters, rng);

    public string GetWeightedRandomVowel(RandomGenerator rng) => GetWeightedRandomCharactersFromCharacters(languageVowels, rng);

    public string GetWeightedRandomNonVowel(RandomGenerator rng) => GetWeightedRandomCharactersFromCharacters(LanguageNonVowels, rng);

    public static string ResourcePath(string languageID) => "Words/" + languageID + "-letters";

    /// <summary>Reads a language's letter set. A missing document or a bad entry fails naming document and key.</summary>
    public static LanguageConfig Load(string languageID)
    {
        var path = ResourcePath(languageID);
        var text = Resources.LoadText(path)
            ?? throw new ConfigException($"The letter set of language \"{languageID}\" is missing (document \"{path}\")");
        return FromDoc(ConfigNode.Parse(text, path));
    }

    public static LanguageConfig FromDoc(ConfigNode node)
    {
        var config = new LanguageConfig { languageID = node["languageID"].Text };
        foreach (var item in node["languageCharacters"].Items)
        {
            config.languageCharacters.Add(new LanguageCharacters
            {
                characters = item["characters"].Text,
                weight = ReadWeight(item["weight"]),
            });
        }
        foreach (var vowel in node["languageVowels"].Items)
        {
            var entry = config.languageCharacters.Find(c => c.characters == vowel.Text)
                ?? throw ConfigException.At(vowel, $"Vowel \"{vowel.Text}\" is not one of the language's characters");
            config.languageVowels.Add(entry);
        }
        return config;
    }

    private static float ReadWeight(ConfigNode node) =>
        float.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var weight) && weight >= 0
            ? weight
            : throw ConfigException.At(node, $"Weight \"{node.Text}\" is not a number of 0 or more");
}
