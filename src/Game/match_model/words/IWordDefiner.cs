namespace Model;

/// <summary>Anything that can give a word's definition lines.</summary>
public interface IWordDefiner
{
    /// <summary>The word's entries, or null when it has none.</summary>
    string[]? GetDefinitions(string word);
}
