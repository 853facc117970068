/*
 * Checks how a player's words become a story, and how the hashed word list is read. Words are
 * first sorted into word classes by the lists of a MadlibData, then FillPhrase puts them into a
 * template's bracketed slots, falls back to filler words when a class runs short, and tidies
 * articles and the opening capital. The later tests take the helpers behind that path one at a
 * time: template validity, the classes' order and keywords, and the binary word list. The helpers
 * Generator, Config, List and Seeded come from StoryWords, and fixed seeds keep the random picks
 * repeatable.
 */
using Content;
using Madlibs;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using static Quoxly.Tests.Game.PostMatch.StoryWords;

namespace Quoxly.Tests.Game.PostMatch;

public sealed class MadLibTests
{
    /// <summary>
    /// The overlaps matter: "sheep" stands in both noun lists, so NounAll has a duplicate to drop,
    /// and "more_beautiful" with its underscore is reached through the plain word "beautiful". No
    /// list is given for Verb_ed, which is how a class ends up empty.
    /// </summary>
    private static readonly MadlibData lists = new()
    {
        Adjective = List("happy", "odd", "beautiful"),
        Adjective_er = List("more_beautiful", "bigger"),
        Adverb = List("quickly"),
        NounPlural = List("cats", "sheep"),
        NounSingular = List("cat", "sheep", "apple"),
        VerbFirstSecond = List("run"),
    };

    /// <summary>
    /// Builds the sorted words by hand, so a fill can be tested without CategorizeWordsByType. A
    /// class named twice would throw in ToDictionary.
    /// </summary>
    private static Dictionary<PartsOfSpeech, List<string>> Words(params (PartsOfSpeech Part, string[] Words)[] classes) =>
        classes.ToDictionary(entry => entry.Part, entry => entry.Words.ToList());

    [Fact]
    public void WordsAreSortedIntoEveryClassTheirListsHoldAndNounAllHoldsEachNounOnce()
    {
        // "Cat" and "cat" come out as one "cat", and "zzz", which is in no list, is dropped.
        var byType = Generator(lists).CategorizeWordsByType(["sheep", "happy", "Cat", "cat", "cats", "beautiful", "bigger", "zzz"]);

        // A class without words still has its key, so callers can index the result without
        // checking. Both sides are ordered because the order of the keys is not under test.
        Assert.Equal(PartsOfSpeechExtensions.MadlibPartsOfSpeech.Order(), byType.Keys.Order());
        Assert.Equal(["sheep", "cats"], byType[PartsOfSpeech.NounPlural]);
        Assert.Equal(["sheep", "cat"], byType[PartsOfSpeech.NounSingular]);
        // The plurals (sheep, cats) come first, then the singulars not yet there: "sheep" is
        // skipped and "cat" added. In the order of the input, "cat" would stand before "cats".
        Assert.Equal(["sheep", "cats", "cat"], byType[PartsOfSpeech.NounAll]);
        Assert.Equal(["happy", "beautiful"], byType[PartsOfSpeech.Adjective]);
        // The underscore becomes a space here, while the word was matched by "beautiful" alone.
        Assert.Equal(["more beautiful", "bigger"], byType[PartsOfSpeech.Adjective_er]);
        Assert.Empty(byType[PartsOfSpeech.Verb_ed]);
    }

    [Fact]
    public void AComparativeListedOnlyWithMoreFillsAsMoreAndIsUsedUnderItsAdjective()
    {
        // The two lists differ only in whether "beautiful" is an adjective too, which decides
        // whether another slot can take the word before the comparative does.
        var comparativeOnly = new MadlibData { Adjective_er = List("more_beautiful") };
        var both = new MadlibData { Adjective = List("beautiful"), Adjective_er = List("more_beautiful") };
        var config = Config("[adjective_er] skies", "[adjective] and [adjective_er] skies");

        var fill = Generator(comparativeOnly).FillPhrase(config.Phrases[0],
            Generator(comparativeOnly).CategorizeWordsByType(["beautiful"]), "", "", Seeded(1), config);
        // The adjective slot comes first in the canonical order and takes the word, so the comparative needs a filler.
        var reused = Generator(both).FillPhrase(config.Phrases[1],
            Generator(both).CategorizeWordsByType(["beautiful"]), "", "", Seeded(1), config);

        Assert.Equal("More beautiful skies", fill.Completed);
        // The word is reported as the player spelled it, not as the "more beautiful" shown on the
        // page.
        Assert.Equal(["beautiful"], fill.UsedWords);
        Assert.Equal(0, fill.FillerWordsUsed);
        // "beautiful" is spent on the adjective, so the other slot gets a filler, which here
        // begins with the class's own keyword.
        Assert.StartsWith("Beautiful and adjective_er", reused.Completed);
        Assert.Equal(1, reused.FillerWordsUsed);
    }

    /// <summary>
    /// Case is copied position by position. ADVERB has six letters, so the seventh of "quickly"
    /// keeps its own case; the underscore of VERB_ING falls on the "i" of "running" and has no case
    /// to give. Color lowers the tail of "BLUE", but a slot written wholly in lower case leaves
    /// "HaPpy" alone.
    /// </summary>
    [Theory]
    [InlineData("Adjective", "happy", "Happy")]
    [InlineData("ADVERB", "quickly", "QUICKLy")]
    [InlineData("adjective", "HaPpy", "HaPpy")]
    [InlineData("VERB_ING", "running", "RUNNiNG")]
    [InlineData("Color", "BLUE", "Blue")]
    public void ASlotsLetterCaseIsCopiedOntoItsWord(string model, string word, string expected)
    {
        Assert.Equal(expected, MadLib.MatchCase(model, word));
    }

    /// <summary>
    /// The "a" has to be a word of its own: a space, a quote or a hyphen before it will do, but the
    /// last letter of "banana" is no article. Before "happy" it stays as it is. The sentence's
    /// first letter is capitalised in the same pass, so "a" at the start comes out as "A" or "An".
    /// </summary>
    [Theory]
    [InlineData("A [adjective] day", "odd", "An odd day")]
    [InlineData("we saw a [adjective] one", "odd", "We saw an odd one")]
    [InlineData("she said: 'a [adjective]'", "odd", "She said: 'an odd'")]
    [InlineData("one-a [adjective]", "odd", "One-an odd")]
    [InlineData("we ate banana [nounsingular]", "apple", "We ate banana apple")]
    [InlineData("a [adjective] day", "happy", "A happy day")]
    [InlineData("[adjective] day", "odd", "Odd day")]
    public void AnArticleBeforeAVowelBecomesAn(string template, string word, string expected)
    {
        var config = Config(template);
        // The word is offered under both classes, so one setup serves the adjective and the noun
        // templates.
        var words = Words((PartsOfSpeech.Adjective, [word]), (PartsOfSpeech.NounSingular, [word]));

        Assert.Equal(expected, Generator(lists).FillPhrase(template, words, "", "", Seeded(2), config).Completed);
    }

    [Fact]
    public void TheFirstLetterIsCapitalisedInsideTheInsertedWordsMarkupNotInIt()
    {
        var config = Config("[adjective] bears and [adverb] cubs");
        var words = Words((PartsOfSpeech.Adjective, ["happy"]), (PartsOfSpeech.Adverb, ["quickly"]));

        // With the adjective first, the text begins with the opening tag, whose "c" is the first
        // letter a plain search would meet. Capitalising that would leave the bear's word in lower
        // case.
        var fill = Generator(lists).FillPhrase(config.Phrases[0], words, "<color=#1f6fb2>", "</color>", Seeded(3), config);

        Assert.Equal("<color=#1f6fb2>Happy</color> bears and <color=#1f6fb2>quickly</color> cubs", fill.Completed);
        // The used words come back bare, without the colour tags.
        Assert.Equal(["happy", "quickly"], fill.UsedWords);
        Assert.Equal(0, fill.FillerWordsUsed);
    }

    /// <summary>
    /// The prefix is skipped only where the text begins with it, digits are passed over, and a text
    /// without a letter comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("oh <b>happy</b>", "<b>", "Oh <b>happy</b>")]
    [InlineData("<b>happy</b>", "<b>", "<b>Happy</b>")]
    [InlineData("12 cats", "", "12 Cats")]
    [InlineData("", "<b>", "")]
    [InlineData("...", "", "...")]
    public void CapitalisingFindsTheFirstRealLetter(string text, string prefix, string expected)
    {
        Assert.Equal(expected, MadLib.CaptialiseSentence(text, prefix));
    }

    [Fact]
    public void CategorySlotsTakeDistinctValuesInTheSlotsCaseAndAnUnknownOneIsLogged()
    {
        var config = Config();
        // A value of two words shows that the slot's case is applied to each word anew: [Color]
        // gives "Deep Blue", not "Deep blue".
        config.Categories["color"] = ["deep blue"];
        config.Categories["animal"] = ["owl", "fox"];
        using var log = new LogRecorder((message, _) => message.Contains("'nope'", StringComparison.Ordinal));

        var text = MadLib.ReplaceCategories("[Color] sky, [animal] and [animal], [nope] and [unclosed", Seeded(4), config);

        // The seed decides which animal comes first, so both orders are accepted, but the same
        // animal twice is not. An unknown category leaves dashes, and a bracket that never closes
        // stays as text.
        Assert.Contains(text, new[] { "Deep Blue sky, owl and fox, ----- and [unclosed", "Deep Blue sky, fox and owl, ----- and [unclosed" });
        Assert.Equal(["Madlibs category 'nope' not in the config file"], log.Messages);
    }

    [Fact]
    public void SlotsTheWordsRunShortOfTakeFillerWordsOtherThanTheOnesUsed()
    {
        var config = Config("[nounsingular], [nounsingular] and [verbfirstsecond]");
        // "cat" is among the fillers on purpose: the player's own "cat" fills the first slot, so
        // only "hat" may fill the second.
        config.RandomWords["nounsingular"] = ["cat", "hat"];
        var words = Generator(lists).CategorizeWordsByType(["cat"]);

        var fill = Generator(lists).FillPhrase(config.Phrases[0], words, "", "", Seeded(5), config);

        Assert.StartsWith("Cat, hat and verbfirstsecond", fill.Completed);
        Assert.Equal(2, fill.FillerWordsUsed);
        // UsedWords holds fillers as well as the player's words, so all three are counted here.
        Assert.Equal(3, fill.UsedWords.Distinct().Count());
    }

    [Fact]
    public void ATemplateIsValidOnlyWithAWordForEverySlotOfEveryClass()
    {
        // With one adjective the first template fails, as it needs two; the case of a slot's name
        // makes no difference. The last two ask for classes that have no words, and "no slots"
        // needs none.
        string[] templates = ["[adjective] and [ADJECTIVE]", "[Adjective] [nounall]", "no slots", "[verb_ed] once", "[adjective_est]"];
        var one = Words((PartsOfSpeech.Adjective, ["happy"]), (PartsOfSpeech.NounAll, ["cat"]));
        var two = Words((PartsOfSpeech.Adjective, ["happy", "odd"]), (PartsOfSpeech.NounAll, ["cat"]));

        Assert.Equal(["[Adjective] [nounall]", "no slots"], Generator(lists).ValidPhrasesForTheseWords(one, templates));
        Assert.Equal(["[adjective] and [ADJECTIVE]", "[Adjective] [nounall]", "no slots"], Generator(lists).ValidPhrasesForTheseWords(two, templates));
    }

    /// <summary>
    /// The index is the class's place in the canonical order, and the keyword is what a template
    /// writes between its brackets. The bare value 3 gets the place and keyword of Adjective
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(PartsOfSpeech.Adjective, 0, "adjective")]
    [InlineData(PartsOfSpeech.Adjective_est, 2, "adjective_est")]
    [InlineData(PartsOfSpeech.NounPlural, 4, "nounplural")]
    [InlineData(PartsOfSpeech.NounAll, 6, "nounall")]
    [InlineData(PartsOfSpeech.VerbThird, 11, "verbthird")]
    [InlineData((PartsOfSpeech)3, 0, "adjective")]
    public void WordClassesHaveTheirCanonicalPlaceAndKeyword(PartsOfSpeech part, int index, string keyword)
    {
        Assert.Equal(index, part.ToIndex());
        Assert.Equal(keyword, part.ToKeyword());
    }

    [Fact]
    public void OnlyTheElevenClassesHaveAWordList()
    {
        // The list itself is returned, not a copy. NounAll has none, since it is put together from
        // the two noun lists.
        Assert.Same(lists.Adverb, lists.WordListForPartOfSpeech(PartsOfSpeech.Adverb));
        Assert.Equal("pos", Assert.Throws<ArgumentOutOfRangeException>(() => lists.WordListForPartOfSpeech(PartsOfSpeech.NounAll)).ParamName);
    }

    /// <summary>
    /// In order: no bytes at all, a wrong fourth letter in the mark, version 2, a count of two with
    /// one gap, a gap whose continuation bit promises a byte that never comes, a byte left over
    /// after the last gap, and a count far beyond the data.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { (byte)'Q', (byte)'X', (byte)'M', (byte)'X', 1, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { (byte)'Q', (byte)'X', (byte)'M', (byte)'H', 2, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { (byte)'Q', (byte)'X', (byte)'M', (byte)'H', 1, 0, 0, 0, 2, 0, 0, 0, 5 })]
    [InlineData(new byte[] { (byte)'Q', (byte)'X', (byte)'M', (byte)'H', 1, 0, 0, 0, 1, 0, 0, 0, 0x85 })]
    [InlineData(new byte[] { (byte)'Q', (byte)'X', (byte)'M', (byte)'H', 1, 0, 0, 0, 1, 0, 0, 0, 5, 7 })]
    [InlineData(new byte[] { (byte)'Q', (byte)'X', (byte)'M', (byte)'H', 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 5 })]
    public void ADamagedWordListIsRefused(byte[] bytes)
    {
        Assert.Throws<FormatException>(() => MadlibWordList.FromBytes(bytes));
    }

    [Fact]
    public void AWordListReadsBackItsHashes()
    {
        // "QXMH", version 1, two hashes: 97 ("a") and 3105 ("ab") as gaps from offset binary 0.
        var first = 0x8000_0000u + 97u;
        // The version and the count are four bytes each, lowest byte first.
        var bytes = new List<byte> { (byte)'Q', (byte)'X', (byte)'M', (byte)'H', 1, 0, 0, 0, 2, 0, 0, 0 };
        // The first gap has its top bit set, so it takes five bytes: E1 80 80 80 08.
        bytes.AddRange(Leb128(first));
        // The second is the distance from the first hash, 3008, written as C0 17.
        bytes.AddRange(Leb128(3105u - 97u));

        var list = MadlibWordList.FromBytes([.. bytes]);

        Assert.Equal([97, 3105], list.WordHashes);
        Assert.True(list.Contains("ab"));
        // "b" alone would hash to 98, between the two stored values, so a near miss must not count
        // as a hit.
        Assert.False(list.Contains("b"));
    }

    /// <summary>
    /// Writes seven bits a byte, lowest first, with the high bit set while more follow.
    /// </summary>
    private static IEnumerable<byte> Leb128(uint value)
    {
        // The test comes after the body so that zero still yields one byte.
        do
        {
            // The low bits are taken before the shift; what the shift leaves decides whether the
            // byte is marked as continued.
            var b = (byte)(value & 0x7F);
            value >>= 7;
            yield return value != 0 ? (byte)(b | 0x80) : b;
        }
        while (value != 0);
    }
}
