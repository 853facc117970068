using Content;
using Quoxly.Engine;
using System.Globalization;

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
