using Quoxly.Engine;

namespace Model;

/// <summary>
/// Where word data files come from, and the popular-word list that every database over them shares.
/// The game reads the assets through <see cref="Default"/>; tests hand in their own files.
/// </summary>
public sealed class WordDataSource
{
    public const string PopularWordsPath = "Configs/popularWords";

    private readonly Func<string, string?> loadText;
    private readonly object gate = new();
    private string[]? popularWords;
    private HashSet<string>? popularSet;

    public WordDataSource(Func<string, string?> loadText)
    {
        this.loadText = loadText;
    }

    public static WordDataSource Default { get; } = new(Resources.LoadText);

    /// <summary>A text file by resource path; a missing one fails naming the path.</summary>
    public string Load(string path) =>
        loadText(path) ?? throw new FileNotFoundException($"Word data file \"{path}\" is missing from the game's resources.", path);

    /// <summary>Most popular first; loaded on first use and then kept.</summary>
    public string[] PopularWords
    {
        get
        {
            lock (gate)
            {
                return popularWords ??= Load(PopularWordsPath).Split(['\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
            }
        }
    }

    public bool IsPopular(string word)
    {
        var words = PopularWords;
        lock (gate)
        {
            popularSet ??= new HashSet<string>(words, StringComparer.Ordinal);
            return popularSet.Contains(word);
        }
    }
}
