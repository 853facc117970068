/*
 * Checks that ConfigLoader leaves records out of lists, arrays and dictionaries when their
 * MinVersion or MaxVersion excludes the app's version, and that a record with an IsDeleted member
 * stays but is marked. The nested types are the targets the YAML is read into. The app version is
 * static state: the constructor replaces it and Dispose puts it back, and sharing a collection
 * keeps xunit from running these tests beside others of that collection.
 */
using System.Text.RegularExpressions;
using Content;
using Quoxly.Engine;

namespace Quoxly.Tests.Game.Content;

[Collection(ConfigLoaderCollection.Name)]
public sealed class ConfigVersionFilterTests : IDisposable
{
    private const string App = "2.1.0+250301-1200";

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the version from before
    /// the test replaced it.
    /// </summary>
    private readonly SemanticVersion previous = ConfigLoader.AppVersion;

    public ConfigVersionFilterTests()
    {
        ConfigLoader.AppVersion = SemanticVersion.Parse(App);
    }

    /// <summary>
    /// Has no member for MinVersion or MaxVersion; a record may carry both keys all the same.
    /// </summary>
    public sealed class Gated
    {
        public string Name = "";
    }

    public sealed class Marked
    {
        public string Name = "";
        public bool IsDeleted;
    }

    /// <summary>
    /// Holds one field for each kind of container that is filtered, and Single, a plain field,
    /// which is not.
    /// </summary>
    public sealed class Catalogue
    {
        public List<Gated> Entries = [];
        public Gated[] Array = [];
        public Dictionary<string, Gated> ByName = [];
        public List<Marked> Events = [];
        public Gated Single = new();
    }

    public void Dispose() => ConfigLoader.AppVersion = previous;

    /// <summary>
    /// The part after "+" takes part in the comparison, unlike in the precedence rules of Semantic
    /// Versioning: a bound ending in 1201 is above the app's 1200. Missing numbers count as zero,
    /// so "MaxVersion: 2" means 2.0.0 and shuts out 2.1.0.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("MinVersion: 2.1.0", true)] // the build stamp puts the app above its bare version
    [InlineData("MaxVersion: 2.1.0", false)]
    [InlineData("MinVersion: 2.1.0-beta", true)]
    [InlineData("MinVersion: " + App, true)] // bounds are inclusive
    [InlineData("MaxVersion: " + App, true)]
    [InlineData("MinVersion: 2.1.0+250301-1201", false)]
    [InlineData("MaxVersion: 2.1.0+250301-1159", false)]
    [InlineData("MinVersion: 2.1.1", false)]
    [InlineData("MinVersion: 2.1", true)]
    [InlineData("MinVersion: 2", true)]
    [InlineData("MaxVersion: 2", false)]
    [InlineData("MaxVersion: 3", true)]
    [InlineData("MinVersion: 1.0\n    MaxVersion: 2.2", true)]
    [InlineData("MinVersion: 2.2\n    MaxVersion: 3.0", false)]
    public void RecordsOutsideTheAppsVersionRangeAreLeftOutOrMarked(string keys, bool kept)
    {
        // The keys are inserted as they are, without indenting their later lines. A row with two
        // keys therefore brings four spaces of its own, and the records under all four containers
        // must keep their keys at that depth.
        var yaml = $"""
            Entries:
              - Name: first
              - Name: gated
                {keys}
            Array:
              - Name: gated
                {keys}
            ByName:
              gated:
                Name: gated
                {keys}
            Events:
              - Name: gated
                {keys}
            """;
        var catalogue = ConfigLoader.Read<Catalogue>(ConfigNode.Parse(yaml, "events"))!;
        // The entry "first" has no version keys, so it shows that only the gated record goes and
        // not the whole list.
        Assert.Equal(kept ? ["first", "gated"] : ["first"], catalogue.Entries.Select(e => e.Name));
        Assert.Equal(kept ? 1 : 0, catalogue.Array.Length);
        Assert.Equal(kept, catalogue.ByName.ContainsKey("gated"));
        // A record with an IsDeleted mark stays in its list, marked, for its container to drop.
        Assert.Equal(!kept, Assert.Single(catalogue.Events).IsDeleted);
    }

    [Fact]
    public void TheMarkIsOnlyEverSetAndAPlainFieldIsNotFiltered()
    {
        // The app is above 1.0.0, so the filter has no reason to mark this event: the mark comes
        // from the document and must not be reset to false.
        var catalogue = ConfigLoader.Read<Catalogue>(ConfigNode.Parse("""
            Events:
              - { Name: deleted, IsDeleted: true, MinVersion: 1.0.0 }
            Single: { Name: kept, MinVersion: 9.0.0 }
            """, "events"))!;
        Assert.True(Assert.Single(catalogue.Events).IsDeleted);
        Assert.Equal("kept", catalogue.Single.Name);
    }

    [Theory]
    [InlineData("MinVersion: abc", "Entries.0.MinVersion")]
    [InlineData("MaxVersion: 1.2.3.4", "Entries.0.MaxVersion")]
    [InlineData("MinVersion: [1]", "Entries.0.MinVersion")]
    [InlineData("MaxVersion:", "Entries.0.MaxVersion")]
    public void AVersionThatDoesNotParseStopsTheLoad(string keys, string key)
    {
        var yaml = "Entries:\n  - Name: x\n    " + keys + "\n";
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Read<Catalogue>(ConfigNode.Parse(yaml, "events")));
        Assert.StartsWith("Invalid version.", error.Message);
        Assert.Contains($"document \"events\", key \"{key}\", line 3", error.Message);
    }

    [Fact]
    public void TheShippedVersionTextIsAStampedSemanticVersion()
    {
        // The trim drops a line break at the end of the resource, which is not part of the
        // version.
        var text = Resources.LoadText("version")!.Trim();
        Assert.Matches(new Regex(@"^\d+\.\d+\.\d+\+\d{6}-\d{4}$"), text);
        Assert.True(SemanticVersion.TryParse(text, out _));
    }
}
