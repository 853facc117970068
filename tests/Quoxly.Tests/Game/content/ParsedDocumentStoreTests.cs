/*
 * Checks that ParsedDocumentStore gives back the trees that parsing the YAML gives, and that a
 * store it can't use yields null with the damage flag set. The shipped store file is compared byte
 * for byte with a new build, then each shipped text is looked up in it. The other tests build
 * small stores in memory, and AssertSameTree compares the trees node by node.
 */
using Content;
using Quoxly.Engine;

namespace Quoxly.Tests.Game.Content;

public sealed class ParsedDocumentStoreTests
{
    // An anchor and its alias, nulls of every spelling, an empty quoted text, flow and block nesting, a non-ASCII letter.
    private const string Fixture = """
        base: &base { Name: Café, Tags: [a, "", ~] }
        copy: *base
        list:
          - null
          - [1, [2, 3]]
          - { key: value, other: }
        empty: ""
        """;

    // The start takes these trees instead of parsing the YAML, so a stale store would read old documents.
    [Fact]
    public void TheShippedStoreIsWhatTheShippedYamlTextsGive()
    {
        var stored = File.ReadAllBytes(Path.Combine(Resources.Root, ParsedDocumentStore.ResourcePath));

        Assert.True(stored.AsSpan().SequenceEqual(ParsedDocumentStore.Build(ShippedTexts())),
            $"{ParsedDocumentStore.ResourcePath} does not match the YAML texts: run tools/generate-parsed-documents.sh");
    }

    [Fact]
    public void EveryShippedTextReadsFromTheStoreAsItsYamlParses()
    {
        foreach (var text in ShippedTexts())
        {
            AssertSameTree(ConfigDocumentBuilder.Build(text, "shipped"), ParsedDocumentStore.Find(text, "shipped")!);
        }
    }

    [Fact]
    public void AStoredTreeKeepsItsNodesLinesPathsAndNullsAndIsNamedAfterTheDocumentAskedFor()
    {
        var store = ParsedDocumentStore.Build([Fixture]);

        var read = ParsedDocumentStore.Find(store, Fixture, "fixture", out _)!;

        AssertSameTree(ConfigDocumentBuilder.Build(Fixture, "fixture"), read);
        // Build was given no document name, so this one can only come from the Find argument.
        Assert.Equal("fixture", read["list"][2]["other"].Document);
        // A node reached through the alias carries the path of the place that uses it, not
        // "base.Tags.2".
        Assert.Equal("copy.Tags.2", read["copy"]["Tags"][2].Path);
    }

    [Fact]
    public void ATextTheStoreLacksIsNotFound()
    {
        var store = ParsedDocumentStore.Build([Fixture]);

        // One trailing space makes it another text. The flag stays false, which tells a plain miss
        // from a damaged store.
        Assert.Null(ParsedDocumentStore.Find(store, Fixture + " ", "fixture", out var damaged));
        Assert.False(damaged);
        Assert.Equal("1", ConfigNode.Parse("a: 1", "other")["a"].Text);
    }

    // Any cut of the file, in its header, its index or a tree, gives no tree, is told as damage and never throws.
    [Fact]
    public void ACutStoreGivesNoTree()
    {
        var store = ParsedDocumentStore.Build(["x: 1", Fixture]);

        for (var length = 0; length < store.Length; length++)
        {
            Assert.Null(ParsedDocumentStore.Find(store.AsSpan(0, length), Fixture, "fixture", out var damaged));
            Assert.True(damaged, $"cut at {length}");
        }
    }

    [Fact]
    public void AStoreOfAnotherFormatGivesNoTree()
    {
        var store = ParsedDocumentStore.Build([Fixture]);
        // Only this one byte differs from a good store, so it alone must cause the refusal.
        store[4]++;

        Assert.Null(ParsedDocumentStore.Find(store, Fixture, "fixture", out var damaged));
        Assert.True(damaged);
    }

    /// <summary>
    /// Directory enumeration promises no order, so the ordinal sort on forward-slash paths gives
    /// Build the same sequence on every machine, which the byte comparison needs.
    /// </summary>
    private static IEnumerable<string> ShippedTexts() =>
        Directory.EnumerateFiles(Resources.Root, "*.yaml", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Resources.Root, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .Select(path => Resources.LoadText(path)!);

    private static void AssertSameTree(ConfigNode expected, ConfigNode actual)
    {
        // Comparing Count first keeps the list loop below from indexing past the end of the actual
        // tree.
        Assert.Equal((expected.Kind, expected.Path, expected.Line, expected.IsNull, expected.Count), (actual.Kind, actual.Path, actual.Line, actual.IsNull, actual.Count));
        switch (expected.Kind)
        {
            case ConfigNodeKind.Scalar:
                Assert.Equal(expected.Text, actual.Text);
                break;
            case ConfigNodeKind.List:
                for (var i = 0; i < expected.Count; i++)
                {
                    AssertSameTree(expected[i], actual[i]);
                }
                break;
            default:
                // Keys must match in order as well as in name, and a missing key fails here before
                // it is looked up.
                Assert.Equal(expected.Pairs.Select(pair => pair.Key), actual.Pairs.Select(pair => pair.Key));
                foreach (var (key, value) in expected.Pairs)
                {
                    AssertSameTree(value, actual[key]);
                }
                break;
        }
    }
}
