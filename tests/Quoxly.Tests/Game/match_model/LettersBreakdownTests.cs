/*
 * Checks the letter histogram used to tell whether a word can be spelled from a board. A breakdown
 * has 27 slots, a to z and one for the match morpheme, and is filled from a word or from tiles.
 * Both fillings must use the same slots, because IsSpellableIn compares them slot by slot.
 */
using Model;

namespace Quoxly.Tests.Game.MatchModel;

public sealed class LettersBreakdownTests
{
    /// <summary>
    /// Count is in tiles and length in letters: "singing" with "ing" is s plus two morphemes, 3
    /// tiles for 7 letters. A q without u, as in "iraq", fills no slot but still adds to the
    /// length.
    /// </summary>
    [Theory]
    [InlineData("quit", null, "q i t", 3, 4)]
    [InlineData("qat", null, "a t", 2, 3)]
    [InlineData("QUIT", null, "q i t", 3, 4)]
    [InlineData("singing", "ing", "s { {", 3, 7)]
    [InlineData("singing", null, "s i n g i n g", 7, 7)]
    [InlineData("iraq", null, "i r a", 3, 4)]
    public void AWordCountsQuOnceAndTheMorphemeInItsOwnSlot(string word, string? morpheme, string units, int count, int length)
    {
        var breakdown = new LettersBreakdown();
        breakdown.Set(word, morpheme);

        Assert.Equal((count, length), (breakdown.Count, breakdown.LongestPossibleWordLength));
        Assert.Equal(Histogram(units), breakdown.countsByLetter);
    }

    [Fact]
    public void TilesCountByTheirFirstLetterOrAsTheMorpheme()
    {
        var tiles = new[] { "qu", "a", "ing" }.Select(text => new TileContents(TileContentsType.Letter, text));

        var breakdown = new LettersBreakdown(tiles, "ing");

        Assert.Equal(Histogram("q a {"), breakdown.countsByLetter);
        // The length adds up the tile texts: 2 for "qu", 1 for "a" and 3 for "ing".
        Assert.Equal((3, 6), (breakdown.Count, breakdown.LongestPossibleWordLength));
        Assert.Equal(1, breakdown['Q']);
        Assert.Equal(1, breakdown[LettersBreakdown.MORPHEME]);
    }

    /// <summary>
    /// "tee" fails because it needs two e and the board has one. "sing" is counted as s plus the
    /// morpheme, so it needs an "ing" tile.
    /// </summary>
    [Theory]
    [InlineData("tee", "t e a", false)]
    [InlineData("tea", "t e a s", true)]
    [InlineData("quest", "qu e s t", true)]
    [InlineData("sing", "s ing", true)]
    [InlineData("sing", "s i n", false)]
    public void AWordIsSpellableWhenNoSlotNeedsMoreThanTheBoardHas(string word, string boardTexts, bool spellable)
    {
        var board = new LettersBreakdown(boardTexts.Split(' ').Select(text => new TileContents(TileContentsType.Letter, text)), "ing");
        var wanted = new LettersBreakdown();
        wanted.Set(word, "ing");
        Assert.Equal(spellable, wanted.IsSpellableIn(board));
    }

    [Fact]
    public void ClearEmptiesEverything()
    {
        var breakdown = new LettersBreakdown("cats");
        breakdown.Clear();
        Assert.Equal((0, 0), (breakdown.Count, breakdown.LongestPossibleWordLength));
        Assert.All(breakdown.countsByLetter, count => Assert.Equal(0, count));
        // A longer text is placed by its first letter, whatever its case.
        Assert.Equal((2, 2, 25), (LettersBreakdown.IndexOf('C'), LettersBreakdown.IndexOf("cat"), LettersBreakdown.IndexOfLower('z')));
    }

    [Fact]
    public void ALetterOutsideAToZIsRefusedByName()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new LettersBreakdown("café"));
        Assert.Contains("é", error.Message);
    }

    private static int[] Histogram(string units)
    {
        // The character after 'z' is '{', so '{' - 'a' is 26, the morpheme's slot.
        var counts = new int[27];
        foreach (var unit in units.Split(' '))
        {
            counts[unit[0] - 'a']++;
        }
        return counts;
    }
}
