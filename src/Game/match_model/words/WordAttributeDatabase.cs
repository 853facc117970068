using System.Security.Cryptography;
using System.Text;
using Vendelo.Common;

namespace Model;

/// <summary>
/// One set of word knowledge (definitions in one language, example sentences, synonyms or antonyms), split into
/// 256 shards by the last byte of each word's MD5 so that only one small file is in memory at a time.
/// </summary>
public sealed class WordAttributeDatabase
{
    /// <summary>How many draws the random look-ups make before they give up and answer none.</summary>
    public const int MaxRandomAttempts = 1000;

    private static readonly IReadOnlyDictionary<string, string> resourceFolders = new Dictionary<string, string>
    {
        ["defs"] = "Definitions",
        ["french"] = "DefinitionsFrench",
        ["spanish"] = "DefinitionsSpanish",
        ["ex"] = "ExampleSentences",
        ["syns"] = "Synonyms",
        ["ants"] = "Antonyms",
    };

    private readonly WordDataSource source;
    private readonly MD5 md5;
    private readonly string dataFilePrefix;
    private readonly string dataFileFolder;
    private readonly Dictionary<string, int> dataManifest = new(StringComparer.Ordinal);
    private string? currentHash;
    private string[] dataText = [];

    public WordAttributeDatabase(string prefix) : this(prefix, WordDataSource.Default)
    {
    }

    /// <summary>A prefix outside the fixed table fails with a key-not-found error.</summary>
    public WordAttributeDatabase(string prefix, WordDataSource source)
    {
        this.source = source;
        md5 = MD5.Create();
        dataFilePrefix = prefix;
        dataFileFolder = resourceFolders[prefix];
        // The popular words are shared by every database; the first one made loads them.
        _ = source.PopularWords;
        ReadManifest();
    }

    /// <summary>The manifest's words, in the manifest's order.</summary>
    public IEnumerable<string> AllWords => dataManifest.Keys;

    /// <summary>The last byte of the MD5 of the word's UTF-8 bytes, in upper-case hexadecimal ("cat" → "D8").</summary>
    public string GetHashKeyForWord(string word)
    {
        var digest = md5.ComputeHash(Encoding.UTF8.GetBytes(word));
        return digest[^1].ToString("X2");
    }

    /// <summary>Brings one shard into memory unless it is already there.</summary>
    public void LoadDataFile(string hash)
    {
        if (currentHash == hash)
        {
            return;
        }
        // The key changes only once the shard is read, so a failed read never leaves old lines under a new key.
        dataText = source.Load(ShardPath(hash)).Split('\n');
        currentHash = hash;
    }

    /// <summary>The word's entries; its shard is loaded even when the manifest does not hold the word.</summary>
    public string[]? GetData(string word)
    {
        LoadDataFile(GetHashKeyForWord(word));
        return GetDataForWord(word);
    }

    /// <summary>The word's entries from the shard in memory, or null when the manifest lacks the word.</summary>
    public string[]? GetDataForWord(string queryWord)
    {
        if (!dataManifest.TryGetValue(queryWord, out var line))
        {
            return null;
        }
        if (line >= dataText.Length)
        {
            throw new InvalidDataException(
                $"Word data \"{ShardPath(currentHash ?? "")}\" has no line {line} for \"{queryWord}\" (it has {dataText.Length} lines).");
        }
        return dataText[line].Split('|');
    }

    public bool WordHasData(string word) => dataManifest.ContainsKey(word);

    /// <summary>The word's index in the popular list, or null.</summary>
    public int? WordPopularityRank(string word)
    {
        var index = Array.IndexOf(source.PopularWords, word);
        return index < 0 ? null : index;
    }

    /// <summary>
    /// A popular word that the manifest holds, drawn with more weight on the most popular; null when
    /// <see cref="MaxRandomAttempts"/> draws find none that passes the filter.
    /// </summary>
    public string? GetRandomPopularWord(Func<string, bool>? filter = null)
    {
        var words = source.PopularWords;
        if (words.Length == 0)
        {
            return null;
        }
        var generator = new EngineRandomGenerator();
        for (var attempt = 0; attempt < MaxRandomAttempts; attempt++)
        {
            var g = RandomPlus.Gaussian(0f, words.Length / 3f, generator);
            var index = (int)Math.Clamp(Math.Round(Math.Abs((double)g), MidpointRounding.ToEven), 0, words.Length - 1);
            var word = words[index];
            if ((filter == null || filter(word)) && dataManifest.ContainsKey(word))
            {
                return word;
            }
        }
        return null;
    }

    /// <summary>The entries of a random popular word that passes the filter; null (and no word) when none is found.</summary>
    public string[]? GetRandomWordData(out string? randomWord, Func<string, bool>? filter = null)
    {
        for (var attempt = 0; attempt < MaxRandomAttempts; attempt++)
        {
            randomWord = GetRandomPopularWord();
            if (randomWord == null)
            {
                break;
            }
            if ((filter == null || filter(randomWord)) && dataManifest.ContainsKey(randomWord))
            {
                var data = GetData(randomWord);
                if (data != null)
                {
                    return data;
                }
            }
        }
        randomWord = null;
        return null;
    }

    /// <summary>A random word of the manifest that is not popular and passes the filter, or null.</summary>
    public string? GetRandomObscureWord(Func<string, bool>? filter = null) =>
        RandomPlus.Shuffle(dataManifest.Keys, new EngineRandomGenerator())
            .FirstOrDefault(word => !source.IsPopular(word) && (filter == null || filter(word)));

    private string ShardPath(string hash) => $"Configs/{dataFileFolder}/{dataFilePrefix}-{hash}";

    // Walked in place rather than split: the English manifest holds 70,000 words, and splitting it made as many
    // line-number strings and two arrays of every piece, all thrown away at once.
    private void ReadManifest()
    {
        var path = $"Configs/{dataFileFolder}/{dataFilePrefix}-manifest";
        var text = source.Load(path).AsSpan();
        dataManifest.EnsureCapacity(text.Count('\n') + 1);
        string? word = null;
        while (NextPiece(ref text) is { IsEmpty: false } piece)
        {
            if (word == null)
            {
                word = piece.ToString();
                continue;
            }
            if (!int.TryParse(piece, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var line))
            {
                throw new InvalidDataException($"Word data manifest \"{path}\": the line of \"{word}\" is \"{piece}\", not a number.");
            }
            dataManifest[word] = line;
            word = null;
        }
        if (word != null)
        {
            throw new InvalidDataException($"Word data manifest \"{path}\" does not hold word and line pairs: \"{word}\" has no line number.");
        }
    }

    /// <summary>The next piece between line breaks and bars, skipping empty ones; empty at the end of the text.</summary>
    private static ReadOnlySpan<char> NextPiece(ref ReadOnlySpan<char> text)
    {
        while (true)
        {
            var end = text.IndexOfAny('\n', '\r', '|');
            var piece = end < 0 ? text : text[..end];
            text = end < 0 ? [] : text[(end + 1)..];
            if (!piece.IsEmpty || text.IsEmpty)
            {
                return piece;
            }
        }
    }
}
