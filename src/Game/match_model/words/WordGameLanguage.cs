namespace Model;

/// <summary>A language as the word-game kit knows it: its identifier and its word set, shared by every match.</summary>
public sealed class WordGameLanguage
{
    public WordGameLanguage(string languageID, WordGraph wordSet)
    {
        LanguageID = languageID;
        WordSet = wordSet;
    }

    public string LanguageID { get; }

    /// <summary>The language's decompressed word list.</summary>
    public WordGraph WordSet { get; }
}
