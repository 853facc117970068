/*
 * Runs ParsedDocumentCache in both modes: with keep true a repeated text gives the same tree,
 * while with keep false a later Parse gives a new one. Broken text is covered too, as Prepare must
 * hold the failure back until Parse.
 */
using Content;

namespace Quoxly.Tests.Game.Content;

public sealed class ParsedDocumentCacheTests
{
    [Fact]
    public void AKeptDocumentIsParsedOnceUntilItsTextChanges()
    {
        var cache = new ParsedDocumentCache(keep: true);
        var first = cache.Parse("Name: stone", "doc");
        Assert.Same(first, cache.Parse("Name: stone", "doc"));
        var changed = cache.Parse("Name: moss", "doc");
        Assert.NotSame(first, changed);
        Assert.Equal("moss", changed["Name"].Text);
    }

    [Fact]
    public void APreparedDocumentIsHandedOutOnceWhenNotKept()
    {
        var cache = new ParsedDocumentCache(keep: false);
        cache.Prepare("Name: stone", "doc");
        var prepared = cache.Parse("Name: stone", "doc");
        Assert.Equal("stone", prepared["Name"].Text);
        // Same text and name, yet a different object: without keep, no tree stays behind to be
        // shared between two loads.
        Assert.NotSame(prepared, cache.Parse("Name: stone", "doc"));
    }

    [Fact]
    public void ABrokenDocumentPreparedAheadIsReportedByItsLoadAsWithoutTheCache()
    {
        const string broken = "Name: [stone";
        var cache = new ParsedDocumentCache(keep: false);
        // An exception here would fail the test, since only the later Parse may throw.
        cache.Prepare(broken, "doc");
        var expected = Assert.Throws<ConfigException>(() => ConfigNode.Parse(broken, "doc"));
        var reported = Assert.Throws<ConfigException>(() => cache.Parse(broken, "doc"));
        Assert.Equal(expected.Message, reported.Message);
    }
}
