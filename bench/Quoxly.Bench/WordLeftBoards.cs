using Model;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// The boards of the word-left benchmarks. Each is drawn from a fixed seed and, where one board is picked from
/// many, picked by counted work rather than by a stopwatch, so every run measures the same boards.
/// </summary>
public static class WordLeftBoards
{
    /// <summary>Thirty tiles drawn by the English weights.</summary>
    public static List<string> Weighted(LanguageConfig english) => Draw(english.languageCharacters, new RNG(1), 30);

    /// <summary>Thirty consonants drawn by their weights.</summary>
    public static List<string> Consonants(LanguageConfig english) => Draw(english.LanguageNonVowels, new RNG(2), 30);

    /// <summary>
    /// Of 2,000 vowel-poor boards of thirty tiles (none to three vowels), the one where the search takes the most
    /// automaton steps: it walks longest there before it meets a word or proves there is none.
    /// </summary>
    public static List<string> HardestVowelPoor(LanguageConfig english, IWordList words)
    {
        var rng = new RNG(3);
        var counting = new CountingWordList(words);
        var search = new WordLeftSearch(counting);
        List<string> hardest = [];
        long most = -1;
        for (int board = 0; board < 2_000; board++)
        {
            var letters = Draw(english.LanguageNonVowels, rng, 30).Take(30 - board % 4)
                .Concat(Draw(english.languageVowels, rng, 30).Take(board % 4)).ToList();
            counting.Steps = 0;
            search.AnyWord(letters, 2, int.MaxValue);
            if (counting.Steps > most)
            {
                most = counting.Steps;
                hardest = letters;
            }
        }
        return hardest;
    }

    /// <summary>Two hundred boards of ten tiles drawn by the English weights.</summary>
    public static List<List<string>> TenTiles(LanguageConfig english)
    {
        var rng = new RNG(4);
        return Enumerable.Range(0, 200).Select(_ => Draw(english.languageCharacters, rng, 10)).ToList();
    }

    public static List<string> Draw(List<LanguageCharacters> letters, RNG rng, int tiles)
    {
        var generator = new VendeloRandomGenerator(rng);
        return Enumerable.Range(0, tiles)
            .Select(_ => LanguageConfig.GetWeightedRandomCharactersFromCharacters(letters, generator))
            .ToList();
    }
}
