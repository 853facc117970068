using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class TextHashTests
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("a", 97)]
    [InlineData("ab", 3105)]
    [InlineData("abc", 96354)]
    [InlineData("polygenelubricants", int.MinValue)] // 31-multiplication wraps past 2^31 into the sign bit
    [InlineData("\U0001F43B", 1772446)]             // a bear emoji: two surrogate code units, 0xD83D and 0xDC3B
    public void HashesUtf16CodeUnits(string text, int expected)
    {
        Assert.Equal(expected, TextHash.Of(text));
    }
}
