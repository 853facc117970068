using Content;

namespace Quoxly.Tests.Game.Content;

public sealed class SemanticVersionTests
{
    [Theory]
    [InlineData("2.1.0", "2.1.0", 0)]
    [InlineData("2.1", "2.1.0", 0)] // missing parts count as 0
    [InlineData("2", "2.0.0", 0)]
    [InlineData("2.1.0", "2.1.0+250301-1200", -1)] // no build ranks below any build
    [InlineData("2.1.0+250301-1200", "2.1.0+250301-1201", -1)] // build stamps order by time
    [InlineData("2.1.0+251231-2359", "2.1.1", -1)] // the build only breaks ties
    [InlineData("2.1.0-beta", "2.1.0", -1)]
    [InlineData("2.1.0-beta", "2.1.0+250301-1200", -1)]
    [InlineData("2.1.0-alpha", "2.1.0-beta", -1)]
    [InlineData("2.1.0-beta.2", "2.1.0-beta.10", -1)] // numeric pieces by value
    [InlineData("2.1.0-beta", "2.1.0-beta.1", -1)] // more pieces rank higher
    [InlineData("2.1.0-10a", "2.1.0-2", -1)] // a piece that is not a number compares as text
    [InlineData("1.0.0+build.9", "1.0.0+build.10", -1)] // build pieces compare like pre-release pieces
    [InlineData("1.0.0+build", "1.0.0+build.1", -1)]
    [InlineData("1.0.0+007", "1.0.0+7", 0)]
    [InlineData("1.10.0", "1.9.0", 1)]
    [InlineData("10.0.0", "9.99.99", 1)]
    [InlineData("1.0.0+99999999999999999999999", "1.0.0+100000000000000000000000", -1)]
    public void VersionsOrderByPrecedenceThenBuild(string a, string b, int expected)
    {
        var left = SemanticVersion.Parse(a);
        var right = SemanticVersion.Parse(b);
        Assert.Equal(expected, left.CompareTo(right));
        Assert.Equal(-expected, right.CompareTo(left));
        Assert.Equal(expected < 0, left < right);
        Assert.Equal(expected <= 0, left <= right);
        Assert.Equal(expected > 0, left > right);
        Assert.Equal(expected >= 0, left >= right);
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1.2.3.4")]
    [InlineData("1.2.3-")]
    [InlineData("1.2.3+")]
    [InlineData("-1.0.0")]
    [InlineData("1..0")]
    [InlineData("1.0.0-be_ta")]
    public void TextsThatAreNotVersionsDoNotParse(string text)
    {
        Assert.False(SemanticVersion.TryParse(text, out _));
        Assert.Throws<FormatException>(() => SemanticVersion.Parse(text));
    }

    [Fact]
    public void TextFormIsTheFullVersion() =>
        Assert.Equal("2.1.0-beta+250301-1200", SemanticVersion.Parse("2.1-beta+250301-1200").ToString());
}
