using Content;
using Quoxly;

namespace Model;

/// <summary>One word part the game teaches, as the "morphemes" document lists it.</summary>
public sealed class MorphemeData
{
    public const string MeaningKeyPrefix = "MorphemeMeaning_";

    /// <summary>The word part as shown on its tile and as spelled in words.</summary>
    public string Morpheme = "";
    public MorphemeType Type;
    public string[] ExampleWords = [];
    /// <summary>Words that count as using the morpheme.</summary>
    public string[] MorphemeWords = [];

    /// <summary>What the morpheme means, with the morpheme in capitals where the text has %0%.</summary>
    public string Meaning => L10n.Get(MeaningKeyPrefix + Morpheme, Morpheme.ToUpperInvariant());

    public bool IsMorphemeWord(string wordToSearch) => MorphemeWords.Contains(wordToSearch, StringComparer.Ordinal);

    /// <summary>
    /// Fields by name, with "Morpheme" and "Type" required. The morpheme goes on a tile and its words are matched
    /// against played words, so all are lower-case letters, and each word holds the morpheme where its type says
    /// (a prefix at the start, a suffix at the end, a root anywhere).
    /// </summary>
    public static MorphemeData FromDoc(MorphemeData? existing, ConfigNode node)
    {
        var data = ConfigLoader.ReadFields(existing ?? new MorphemeData(), node);
        foreach (var key in new[] { nameof(Morpheme), nameof(Type) })
        {
            if (!node.TryGet(key, out var value) || value.IsNull)
            {
                throw ConfigException.At(node, $"Missing key \"{key}\"");
            }
        }
        if (!IsLowerCaseWord(data.Morpheme))
        {
            throw ConfigException.At(node[nameof(Morpheme)], $"The morpheme \"{data.Morpheme}\" must be lower-case letters a to z");
        }
        data.ExampleWords = CheckedWords(node, nameof(ExampleWords), data.ExampleWords, data);
        data.MorphemeWords = CheckedWords(node, nameof(MorphemeWords), data.MorphemeWords, data);
        return data;
    }

    private static string[] CheckedWords(ConfigNode node, string key, string[]? words, MorphemeData data)
    {
        if (words is null)
        {
            return [];
        }
        for (var i = 0; i < words.Length; i++)
        {
            var word = words[i];
            if (!IsLowerCaseWord(word))
            {
                throw ConfigException.At(node[key][i], $"The word \"{word}\" must be lower-case letters a to z");
            }
            if (MisplacedMorpheme(word, data) is { } fault)
            {
                throw ConfigException.At(node[key][i], $"The word \"{word}\" {fault} \"{data.Morpheme}\"");
            }
        }
        return words;
    }

    private static string? MisplacedMorpheme(string word, MorphemeData data) => data.Type switch
    {
        MorphemeType.Prefix => word.StartsWith(data.Morpheme, StringComparison.Ordinal) ? null : "does not start with the prefix",
        MorphemeType.Suffix => word.EndsWith(data.Morpheme, StringComparison.Ordinal) ? null : "does not end with the suffix",
        _ => word.Contains(data.Morpheme, StringComparison.Ordinal) ? null : "does not contain the root",
    };

    private static bool IsLowerCaseWord(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        foreach (var letter in text)
        {
            if (letter is < 'a' or > 'z')
            {
                return false;
            }
        }
        return true;
    }
}
