/*
 * Supplies the weighted English letters that TestMatch uses and TestGame falls back on when no
 * language is given.
 */
using Model;

namespace Quoxly.Tests.Game.MatchModel;

/// <summary>A letter set whose vowels weigh 30 of 100.</summary>
internal static class TestLetterSets
{
    public static LanguageConfig English()
    {
        // ToList matters: a lazy query would create new objects on each pass, whereas now the
        // vowel list holds the same ones as the full list.
        var entries = new (string Text, float Weight)[]
        {
            ("a", 8), ("e", 12), ("i", 4), ("o", 4), ("u", 2),
            ("b", 2), ("c", 4), ("d", 5), ("f", 2), ("g", 3), ("h", 4), ("k", 1), ("l", 5), ("m", 3), ("n", 7),
            ("p", 3), ("qu", 1), ("r", 7), ("s", 7), ("t", 9), ("w", 2), ("y", 2), ("j", 1), ("v", 1), ("x", 1),
        }.Select(entry => new LanguageCharacters { characters = entry.Text, weight = entry.Weight }).ToList();
        return new LanguageConfig
        {
            languageID = "en",
            languageCharacters = entries,
            languageVowels = entries.Where(entry => "aeiou".Contains(entry.characters)).ToList(),
        };
    }
}
