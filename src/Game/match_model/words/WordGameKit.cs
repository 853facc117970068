using System.Collections.Concurrent;
using Quoxly.Engine;

namespace Model;

/// <summary>
/// Loads each language's compressed word list ("Words/{languageID}" under the assets) once per process and
/// hands out the shared, immutable result.
/// </summary>
public static class WordGameKit
{
    // Keyed by the file as well, so a test that points the assets elsewhere gets its own lists.
    private static readonly ConcurrentDictionary<(string LanguageID, string Root), Lazy<WordGameLanguage>> loaded = new();

    /// <summary>The resource path of a language's word list.</summary>
    public static string ResourcePath(string languageID) => "Words/" + languageID;

    /// <summary>Loads a language's word list unless it is loaded already. A missing or damaged file fails here.</summary>
    public static WordGameLanguage LoadLanguage(string languageID)
    {
        ArgumentException.ThrowIfNullOrEmpty(languageID);
        var entry = loaded.GetOrAdd((languageID, Resources.Root), key => new Lazy<WordGameLanguage>(() => Read(key.LanguageID)));
        try
        {
            return entry.Value;
        }
        catch
        {
            // A failed load is not kept, so a later call tries the file again.
            loaded.TryRemove(new KeyValuePair<(string, string), Lazy<WordGameLanguage>>((languageID, Resources.Root), entry));
            throw;
        }
    }

    /// <summary>A language loaded before, or null.</summary>
    public static WordGameLanguage? FindLanguage(string languageID) =>
        loaded.TryGetValue((languageID, Resources.Root), out var entry) && entry.IsValueCreated ? entry.Value : null;

    private static WordGameLanguage Read(string languageID)
    {
        var path = ResourcePath(languageID);
        string? file;
        try
        {
            file = Resources.Find(path);
        }
        catch (ArgumentException error)
        {
            throw new FileNotFoundException($"There is no word list for language \"{languageID}\": {error.Message}", error);
        }
        if (file == null)
        {
            throw new FileNotFoundException($"There is no word list for language \"{languageID}\": resource \"{path}\" is missing from \"{Resources.Root}\".", path);
        }
        return new WordGameLanguage(languageID, WordGraph.Read(File.ReadAllBytes(file), languageID, file));
    }
}
