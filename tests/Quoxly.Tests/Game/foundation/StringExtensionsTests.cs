/*
 * Checks the text helpers for first-letter case, ordinal endings, edit distance and the last
 * character. Most cases are tables of inputs and expected texts; the culture test changes the
 * current culture and must put it back.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

// Inside the namespace, so it wins over the game's own StringExtensions of Quoxly.
using StringExtensions = Vendelo.Common.StringExtensions;

public sealed class StringExtensionsTests
{
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("", "", "")]
    [InlineData("a", "A", "a")]
    [InlineData("A", "A", "a")]
    [InlineData("abc", "Abc", "abc")]
    [InlineData("ABC", "ABC", "aBC")]
    public void FirstCharacterCase(string? text, string? capitalised, string? lowercased)
    {
        Assert.Equal(capitalised, text.CapitaliseFirstChar());
        Assert.Equal(lowercased, text.LowercaseFirstChar());
    }

    [Fact]
    public void CaseIgnoresThePlayersCulture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new("tr-TR");
            Assert.Equal("Island", "island".CapitaliseFirstChar());
            Assert.Equal("iSLAND", "ISLAND".LowercaseFirstChar());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The last two digits decide before the last one does: 11, 12, 13, 111 and 112 take "th",
    /// while 21 and 101 take "st". Zero and negative numbers get an empty ending.
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(21, "st")]
    [InlineData(101, "st")]
    [InlineData(2, "nd")]
    [InlineData(22, "nd")]
    [InlineData(3, "rd")]
    [InlineData(23, "rd")]
    [InlineData(4, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(13, "th")]
    [InlineData(20, "th")]
    [InlineData(111, "th")]
    [InlineData(112, "th")]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    public void OrdinalIndicators(int number, string expected) => Assert.Equal(expected, StringExtensions.OridinalIndicatorFor(number));

    /// <summary>
    /// For example, "flaw" becomes "lawn" by dropping the f and adding an n, so the distance is 2.
    /// A change of case costs one edit.
    /// </summary>
    [Theory]
    [InlineData("flaw", "lawn", 2)]
    [InlineData("", "abc", 3)]
    [InlineData("abc", "", 3)]
    [InlineData("", "", 0)]
    [InlineData("kitten", "sitting", 3)]
    [InlineData("bear", "bear", 0)]
    [InlineData("Bear", "bear", 1)]
    public void EditDistanceCountsSingleCharacterEdits(string s, string t, int expected)
    {
        Assert.Equal(expected, StringExtensions.EditDistance(s, t));
        // The distance must be the same in both directions.
        Assert.Equal(expected, StringExtensions.EditDistance(t, s));
    }

    [Fact]
    public void LastCharacter() => Assert.Equal('z', "quiz".Last());
}
