/*
 * Checks a dictionary lookup with a fallback value and a JSON-like debug dump that quotes keys and
 * values alike.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class DictionaryExtensionsTests
{
    [Fact]
    public void GetValueFallsBackToTheDefault()
    {
        var counts = new Dictionary<string, long> { ["honey"] = 3 };
        Assert.Equal(3, counts.GetValue("honey", 9));
        Assert.Equal(9, counts.GetValue("coins", 9));
    }

    [Fact]
    public void DebugStringQuotesKeysAndValues()
    {
        var entries = new Dictionary<string, object?> { ["x"] = 1, ["y"] = null, ["z"] = 0.5 };
        Assert.Equal("{\n  \"x\": \"1\",\n  \"y\": \"null\",\n  \"z\": \"0.5\"\n}", entries.ToDebugString());
    }

    [Fact]
    public void DebugStringOfNothing()
    {
        // An extension method is a static call, so it can receive null and answer with text. An
        // empty dictionary keeps both line breaks around nothing.
        Assert.Equal("NULL", ((Dictionary<string, int>?)null).ToDebugString());
        Assert.Equal("{\n\n}", new Dictionary<string, int>().ToDebugString());
    }
}
