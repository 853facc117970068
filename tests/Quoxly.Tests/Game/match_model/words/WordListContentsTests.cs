/*
 * Compares each shipped word list with a recorded word count and SHA-256, then probes around its
 * words for anything accepted by mistake. Further tests hold samples against the lists: near
 * misses, accented spellings, family words that must be present and obscenities that must not. The
 * expectations come from text files in the fixtures folder and from the inline rows. A regenerated
 * list with other contents needs a new line in word-lists.txt.
 */
using System.Security.Cryptography;
using System.Text;
using Model;

namespace Quoxly.Tests.Game.match_model.words;

/// <summary>The shipped word lists hold exactly the filtered source lists the generator saw.</summary>
public sealed class WordListContentsTests
{
    public static TheoryData<string> Languages => new() { "en", "fr", "es", "de" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EnumeratedWordsMatchTheGeneratedListAndNothingElseIsAccepted(string languageID)
    {
        var (count, sha) = ExpectedList(languageID);
        var words = WordGameKit.LoadLanguage(languageID).WordSet;

        var all = words.EnumerateWords().ToList();
        Assert.Equal(count, all.Count);
        Assert.Equal(count, words.Count);
        // The checksum covers order as well as contents, so EnumerateWords must give the words in
        // the order used for the recorded hash.
        Assert.Equal(sha, Checksum(all));

        // Serves as an independent answer to what is listed, compared character by character
        // without culture rules.
        var set = new HashSet<string>(all, StringComparer.Ordinal);
        foreach (var word in all)
        {
            Assert.True(words.Contains(word), word);
            // Dropping the last letter tests for a prefix wrongly marked as a word. A one-letter
            // word would give the empty string here, which must not be accepted either.
            var shorter = word[..^1];
            Assert.Equal(set.Contains(shorter), words.Contains(shorter));
            // Adding each letter in turn finds links that run on past a word. For "cat" it tries
            // "cata" to "catz", and of these only the listed ones may be accepted.
            for (var letter = 'a'; letter <= 'z'; letter++)
            {
                var longer = word + letter;
                // The message is built only on a mismatch, as this line runs 26 times for each
                // word of the list.
                if (set.Contains(longer) != words.Contains(longer))
                {
                    Assert.Fail($"\"{longer}\" is accepted: {words.Contains(longer)}, listed: {set.Contains(longer)}");
                }
            }
        }
    }

    /// <summary>
    /// Contains takes its input as it stands: it neither lowers case nor trims, and a mere prefix
    /// such as "qu" is refused.
    /// </summary>
    [Theory]
    [InlineData("cat", true)]
    [InlineData("cats", true)]
    [InlineData("quiz", true)]
    [InlineData("at", true)]
    [InlineData("Cat", false)]
    [InlineData("CAT", false)]
    [InlineData("", false)]
    [InlineData("a", false)]
    [InlineData("i", false)]
    [InlineData("qu", false)]
    [InlineData("catz", false)]
    [InlineData("café", false)]
    [InlineData("don't", false)]
    [InlineData("dont", false)]
    [InlineData("e-mail", false)]
    [InlineData("london", false)]
    [InlineData("cat ", false)]
    public void EnglishNearMisses(string word, bool accepted) =>
        Assert.Equal(accepted, WordGameKit.LoadLanguage("en").WordSet.Contains(word));

    /// <summary>
    /// The folding is in the lists, not in the lookup: "strasse" is found and "straße" is not, so
    /// callers must pass folded, lower-case text.
    /// </summary>
    [Theory]
    [InlineData("fr", "ecole", true)]
    [InlineData("fr", "école", false)]
    [InlineData("es", "nino", true)]
    [InlineData("es", "niño", false)]
    [InlineData("de", "strasse", true)]
    [InlineData("de", "haus", true)]
    [InlineData("de", "Haus", false)]
    [InlineData("de", "straße", false)]
    public void AccentsAreFoldedToTheTileLetters(string languageID, string word, bool accepted) =>
        Assert.Equal(accepted, WordGameKit.LoadLanguage(languageID).WordSet.Contains(word));

    public static TheoryData<string> EnglishLists => new() { "en" };

    // Many of them share their letters with a blocked word: "butter" is no form of "butt", nor "spices" of "spic".
    [Theory]
    [MemberData(nameof(EnglishLists))]
    public void EveryEnglishListAcceptsOrdinaryFamilyWords(string languageID)
    {
        var words = WordGameKit.LoadLanguage(languageID).WordSet;
        var family = File.ReadLines(Fixture("family-words.txt")).Where(line => line.Length > 0 && !line.StartsWith('#')).ToList();

        // Without a minimum, an emptied fixture would pass the check below.
        Assert.True(family.Count > 300, $"{family.Count} family words");
        // Joining the missing words makes a failure show all of them at once instead of stopping
        // at the first.
        Assert.Equal("", string.Join(", ", family.Where(word => !words.Contains(word))));
    }

    // A family game neither accepts nor hints these, in any inflection the list would otherwise hold.
    [Theory]
    [InlineData("en", "fuck")]
    [InlineData("en", "fucking")]
    [InlineData("en", "shit")]
    [InlineData("en", "shits")]
    [InlineData("en", "shitting")]
    [InlineData("en", "cunt")]
    [InlineData("en", "wanker")]
    [InlineData("en", "fucker")]
    [InlineData("en", "fuckers")]
    [InlineData("en", "cocksucker")]
    [InlineData("en", "rape")]
    [InlineData("en", "raped")]
    [InlineData("en", "rapes")]
    [InlineData("en", "whore")]
    [InlineData("en", "whoring")]
    [InlineData("en", "whores")]
    [InlineData("en", "groped")]
    [InlineData("en", "pussies")]
    [InlineData("en", "sexier")]
    [InlineData("en", "orgies")]
    [InlineData("en", "arses")]
    [InlineData("en", "milfs")]
    [InlineData("fr", "merde")]
    [InlineData("fr", "putain")]
    [InlineData("es", "mierda")]
    [InlineData("es", "puta")]
    [InlineData("de", "scheisse")]
    [InlineData("de", "fotze")]
    public void ObscenitiesAreNotWords(string languageID, string word) =>
        Assert.False(WordGameKit.LoadLanguage(languageID).WordSet.Contains(word));

    private static (int Count, string Sha) ExpectedList(string languageID)
    {
        // A line reads language, count and checksum, parted by single spaces. Single throws when a
        // language has no line or more than one.
        var line = File.ReadLines(Fixture("word-lists.txt")).Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')).Single(p => p[0] == languageID);
        return (int.Parse(line[1]), line[2]);
    }

    /// <summary>
    /// The path starts at the folder of the test binaries, so a fixture must be copied there by the
    /// build to be found.
    /// </summary>
    private static string Fixture(string name) =>
        Path.Combine(AppContext.BaseDirectory, "Game", "match_model", "words", "fixtures", name);

    /// <summary>
    /// Each word, the last included, is followed by a line feed. The recorded checksum must have
    /// been made the same way and be in lower-case hex, as the strings are compared exactly.
    /// </summary>
    private static string Checksum(IEnumerable<string> words)
    {
        var text = new StringBuilder();
        foreach (var word in words)
        {
            text.Append(word).Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(text.ToString())));
    }
}
