using Madlibs;

namespace Content;

/// <summary>
/// The story configuration of the "madlib" document: the templates, the filler words of each word class and the
/// values of each category slot ("[color]", "[animal]").
/// </summary>
public sealed class MadLibConfig
{
    public const string DocumentName = "madlib";

    private const string PairsKey = "Pairs";

    /// <summary>The story templates, in document order.</summary>
    public List<string> Phrases = [];

    /// <summary>Filler words by slot keyword, for a slot the player's words cannot fill.</summary>
    public Dictionary<string, List<string>> RandomWords = [];

    /// <summary>Values by lower-case category name.</summary>
    public Dictionary<string, List<string>> Categories = [];

    // Properties, so the field reader leaves them to FromDoc.
    public List<MadLibPairs> PairStarters { get; private set; } = [];

    public Dictionary<string, List<string>> PairResponses { get; private set; } = [];

    /// <summary>Filled only when the document carries it; the stories do not use it.</summary>
    public Dictionary<PartsOfSpeech, HashSet<string>> PartsOfSpeechLists { get; private set; } = [];

    /// <exception cref="ConfigException">The document is missing or broken.</exception>
    public static MadLibConfig Load() => ConfigLoader.Load<MadLibConfig>(DocumentName);

    /// <summary>
    /// Reads the fields by name and the optional "Pairs", then checks that every word slot a template uses has
    /// filler words and that no filler or category list is empty, as a fill draws from them.
    /// </summary>
    /// <exception cref="ConfigException">A template's slot has no "RandomWords", or a list is empty.</exception>
    public static MadLibConfig FromDoc(MadLibConfig? existing, ConfigNode node)
    {
        if (!node.IsMapping)
        {
            throw ConfigException.At(node, $"Expected a mapping but found a {ConfigNode.Describe(node.Kind)}");
        }
        var config = ConfigLoader.ReadFields(existing ?? new MadLibConfig(), node);
        if (node.TryGet(PairsKey, out var pairs) && !pairs.IsNull)
        {
            ReadPairs(config, pairs);
        }
        if (node.TryGet(nameof(PartsOfSpeechLists), out var lists) && !lists.IsNull)
        {
            config.PartsOfSpeechLists = ConfigLoader.Read<Dictionary<PartsOfSpeech, List<string>>>(lists)!
                .ToDictionary(entry => entry.Key, entry => entry.Value.ToHashSet(StringComparer.Ordinal));
        }
        CheckLists(node, nameof(RandomWords), config.RandomWords);
        CheckLists(node, nameof(Categories), config.Categories);
        for (var i = 0; i < config.Phrases.Count; i++)
        {
            if (MissingFillers(config, config.Phrases[i]) is { } keyword)
            {
                throw ConfigException.At(node[nameof(Phrases)][i],
                    $"The template \"{config.Phrases[i]}\" has a [{keyword}] slot but \"{nameof(RandomWords)}\" has no \"{keyword}\" words");
            }
        }
        return config;
    }

    private static string? MissingFillers(MadLibConfig config, string template)
    {
        foreach (var keyword in PartsOfSpeechExtensions.MadlibPartsOfSpeechKeywords)
        {
            if (template.Contains("[" + keyword + "]", StringComparison.OrdinalIgnoreCase) && !config.RandomWords.ContainsKey(keyword))
            {
                return keyword;
            }
        }
        return null;
    }

    private static void CheckLists(ConfigNode node, string key, Dictionary<string, List<string>> lists)
    {
        foreach (var (name, words) in lists)
        {
            if (words.Count == 0)
            {
                throw ConfigException.At(node[key][name], $"\"{name}\" of \"{key}\" has no words to draw");
            }
        }
    }

    private static void ReadPairs(MadLibConfig config, ConfigNode pairs)
    {
        config.PairStarters = [];
        config.PairResponses = [];
        foreach (var (className, pair) in pairs.Pairs)
        {
            var first = ConfigLoader.Read<List<string>>(pair["First"]) ?? [];
            config.PairStarters.Add(new MadLibPairs(className, first));
            config.PairResponses[className] = ConfigLoader.Read<List<string>>(pair["Second"]) ?? [];
        }
    }
}
