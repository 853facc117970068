using Vendelo.Common;

namespace Model;

/// <summary>Answers questions about words over one set of word data ("defs" for the English definitions).</summary>
public sealed class WordDefiner : IWordDefiner
{
    public enum PartOfSpeech
    {
        None = 0,
        Adjective = 1,
        Adverb = 2,
        Noun = 3,
        Verb = 4,
    }

    public readonly WordAttributeDatabase database;

    public WordDefiner(string db) : this(new WordAttributeDatabase(db))
    {
    }

    public WordDefiner(WordAttributeDatabase database)
    {
        this.database = database;
    }

    public string[]? GetDefinitions(string word) => database.GetData(word);

    public bool HasDefinitions(string word) => database.WordHasData(word);

    /// <summary>The parts of speech of the word's entries, each once, in order of first appearance.</summary>
    public List<PartOfSpeech> GetWordPartsOfSpeech(string word)
    {
        var parts = new List<PartOfSpeech>();
        foreach (var entry in GetDefinitions(word) ?? [])
        {
            var part = stringPoSToEnum(PartOfSpeechText(entry));
            if (!parts.Contains(part))
            {
                parts.Add(part);
            }
        }
        return parts;
    }

    /// <summary>"noun", "adjective", "adverb" or "verb" in any letter case; anything else is None.</summary>
    public static PartOfSpeech stringPoSToEnum(string? pos) => pos?.ToLowerInvariant() switch
    {
        "noun" => PartOfSpeech.Noun,
        "adjective" => PartOfSpeech.Adjective,
        "adverb" => PartOfSpeech.Adverb,
        "verb" => PartOfSpeech.Verb,
        _ => PartOfSpeech.None,
    };

    public IEnumerable<string> GetWordsOfLength(int lengthToFind) =>
        database.AllWords.Where(word => word.Length == lengthToFind);

    public string[]? GetRandomWordDefinitions(string excludeWord, out string? randomWord) =>
        database.GetRandomWordData(out randomWord, word => word != excludeWord);

    /// <summary>One entry of a random popular word, or null when none is found.</summary>
    public string? GetRandomDefinition(Func<string, bool>? filter = null)
    {
        var entries = database.GetRandomWordData(out _, filter);
        return entries == null || entries.Length == 0 ? null : entries[new EngineRandomGenerator().GetNext(entries.Length)];
    }

    /// <summary>
    /// Up to numWords random popular words with an entry of the given part of speech, with their entries.
    /// Gives fewer when the draws run out (<see cref="WordAttributeDatabase.MaxRandomAttempts"/> per word).
    /// </summary>
    public Dictionary<string, string[]> GetWordsMatchingPOS(PartOfSpeech pos, int numWords)
    {
        var wanted = pos.ToString().ToLowerInvariant();
        var found = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var attemptsLeft = (long)WordAttributeDatabase.MaxRandomAttempts * Math.Max(numWords, 1);
        while (found.Count < numWords && attemptsLeft-- > 0)
        {
            var entries = database.GetRandomWordData(out var word);
            if (entries == null || word == null)
            {
                break;
            }
            if (entries.Any(entry => PartOfSpeechText(entry) == wanted))
            {
                found[word] = entries;
            }
        }
        return found;
    }

    /// <summary>The text before an entry's first full stop (the whole entry when it has none).</summary>
    private static string PartOfSpeechText(string entry)
    {
        var stop = entry.IndexOf('.');
        return stop < 0 ? entry : entry[..stop];
    }
}
