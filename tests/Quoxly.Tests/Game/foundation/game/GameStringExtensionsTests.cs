/*
 * Checks the word helpers: splitting a word into tile texts, finding capitals, counting words and
 * estimating reading time.
 */
namespace Quoxly.Tests.Game.Foundation.Game;

public sealed class GameStringExtensionsTests
{
    /// <summary>
    /// A lowercase q becomes the tile "qu" and the character after it is skipped, whatever it is,
    /// so "qat" loses its a. A q at the end still gives "qu", and a capital Q is left as an
    /// ordinary letter.
    /// </summary>
    [Theory]
    [InlineData("quiz", new[] { "qu", "i", "z" })]
    [InlineData("qat", new[] { "qu", "t" })]
    [InlineData("Quiz", new[] { "Q", "u", "i", "z" })]
    [InlineData("iraq", new[] { "i", "r", "a", "qu" })]
    [InlineData("bear", new[] { "b", "e", "a", "r" })]
    public void LettersAreTileTextsWithTheQuTile(string word, string[] expected) => Assert.Equal(expected, word.ToLetterArray());

    /// <summary>
    /// The result is null, not an empty array, so callers have to check for it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoWordHasNoLetters(string? word) => Assert.Null(word.ToLetterArray());

    [Theory]
    [InlineData("bear", false)]
    [InlineData("beAr", true)]
    [InlineData("123 !", false)]
    [InlineData("émile", false)]
    [InlineData("Émile", true)]
    public void UppercaseLetters(string word, bool expected) => Assert.Equal(expected, word.IsAnyUppercase());

    /// <summary>
    /// An apostrophe separates words, so "How's" counts as two and the sentence as six. An
    /// underscore belongs to a word.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("Hello", 1)]
    [InlineData("Hello, bear!  How's   it going?", 6)]
    [InlineData("  -- ", 0)]
    [InlineData("snake_case counts once", 3)]
    public void WordsAreCountedBetweenNonWordCharacters(string text, int expected) => Assert.Equal(expected, text.ApproximateWordCount());

    [Fact]
    public void ReadTimeFollowsTheWordCount() => Assert.Equal(1.5f, "one two three".ApproximateReadTime(120f));
}
