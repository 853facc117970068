/*
 * Checks that ConfigNode.Parse turns YAML text into a tree of nodes, and that text it cannot
 * accept ends in a ConfigException naming the document, the key path and the line. Damaged feeds
 * its rows to the theory below it, with Indexes, Nested and Laughs building the texts and paths
 * too long to write out. The last test parses thousands of mangled texts, where an exception of
 * another type escapes the catch and fails the run.
 */
using System.Text;
using Content;

namespace Quoxly.Tests.Game.Content;

public sealed class ConfigNodeTests
{
    [Fact]
    public void AnAliasIsACopyAtItsOwnPlace()
    {
        // The anchor t sits inside the text anchored as b, and k marks a key rather than a value.
        // The space in "*k : 2" is needed, since a colon may be part of a YAML anchor name.
        var root = ConfigNode.Parse("""
            base: &b { Name: stone, Tags: [&t x, y] }
            copies: [*b, *b]
            tag: *t
            &k key: 1
            inner: { *k : 2 }
            again: &b 5
            last: *b
            """, "doc");
        // The second copy is taken so that the index in its path, copies.1, proves the path
        // follows the alias and not the anchor under base.
        var second = root["copies"][1];
        Assert.Equal("stone", second["Name"].Text);
        Assert.Equal("copies.1.Tags.1", second["Tags"][1].Path);
        Assert.Equal(1, second["Tags"][1].Line); // where the text is written
        Assert.Equal("x", root["tag"].Text);
        Assert.Equal("2", root["inner"]["key"].Text);
        Assert.Equal("5", root["last"].Text); // an anchor named again counts from there on
    }

    [Fact]
    public void OnlyTheFirstDocumentIsReadButEveryOneMustBeSound()
    {
        Assert.Equal("a", ConfigNode.Parse("--- a\n--- b\n", "doc").Text);
        Assert.True(ConfigNode.Parse("# nothing\n", "doc").IsMapping);
        // The first document is sound, so this throws only because parsing goes on to the end of
        // the text.
        Assert.Throws<ConfigException>(() => ConfigNode.Parse("--- a\n--- [b\n", "doc"));
    }

    public static TheoryData<string, string, string, int> Damaged => new()
    {
        { "a: [b\nc: d", "Not valid YAML", "a.0", 2 },
        { "a: [b]*x", "\"*x\" names no anchor", "", 1 },
        { "Name: a\nTags: [a, b\n", "Not valid YAML", "Tags.2", 3 },
        { "a: 'open", "Not valid YAML", "a", 1 },
        { "a: \"\\q\"", "Not valid YAML", "a", 1 },
        { "a:\n\tb: c", "Not valid YAML", "a", 1 },
        { "a: &x [ *x ]", "\"*x\" names a list or mapping that holds it", "a.0", 1 },
        { "a: &x\n  b: [1, { c: *x }]", "\"*x\" names a list or mapping that holds it", "a.b.1.c", 2 },
        { "a: *nope", "\"*nope\" names no anchor", "a", 1 },
        { "a: 1\nb: 2\na: 3", "The key \"a\" appears twice", "a", 3 },
        { "? [a]\n: b", "A mapping key is not a single value", "", 1 },
        { "l: &l [1]\n*l : 2", "A mapping key is not a single value", "", 2 },
        { "a: {b: {}}\n? &m {c: d}\n: e", "A mapping key is not a single value", "", 2 },
        { new string('[', 10_000), "nest more than 64 deep", Indexes(64), 1 },
        { string.Concat(Enumerable.Repeat("- ", 10_000)), "nest more than 64 deep", Indexes(64), 1 },
        { "a: " + string.Concat(Enumerable.Repeat("{b: ", 10_000)), "nest more than 64 deep", "a" + string.Concat(Enumerable.Repeat(".b", 63)), 1 },
        { Nested(64, "x") + "\ncopy: [*deep]", "nest more than 64 deep", "copy." + Indexes(63), 2 },
        { Laughs(6), "more than 100000 nodes", "e.7.8.8.8.4", 5 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedDocumentFailsNamingDocumentKeyAndLine(string yaml, string message, string key, int line)
    {
        var error = Assert.Throws<ConfigException>(() => ConfigNode.Parse(yaml, "tiles"));
        Assert.Contains(message, error.Message);
        Assert.Contains($"(document \"tiles\", key \"{key}\", line {line})", error.Message);
    }

    [Fact]
    public void MangledTextEitherParsesOrFailsWithAConfigException()
    {
        const string seed = "a: &x [1, {b: *x}]\n? c\n: \"d\\x41\"\n- e\n'f': |\n  g\nh: [i, {j: k}, 'l']\nm: !tag >-\n  n\n";
        const string marks = "[]{}:,-?&*!|>'\"#%@`\n \t\\~";
        // The fixed seed gives the same texts on each run, so a failing round can be repeated.
        var random = new Random(10);
        for (var round = 0; round < 3000; round++)
        {
            var text = new StringBuilder(seed);
            for (var edit = random.Next(1, 5); edit > 0; edit--)
            {
                var at = random.Next(text.Length);
                // Removes one character or none and then inserts one, so an edit replaces or adds.
                // The text never gets shorter, which keeps the position in range.
                text.Remove(at, random.Next(2)).Insert(at, marks[random.Next(marks.Length)]);
            }
            try
            {
                ConfigNode.Parse(text.ToString(), "fuzz");
            }
            catch (ConfigException e)
            {
                Assert.Contains("(document \"fuzz\", key \"", e.Message);
            }
        }
    }

    private static string Indexes(int count) => string.Join(".", Enumerable.Repeat("0", count));

    // A list inside a list, depth times, holding the value, anchored as "deep".
    private static string Nested(int depth, string value) =>
        "deep: &deep " + new string('[', depth - 1) + value + new string(']', depth - 1);

    // Each line is ten of the line before: six lines make a million nodes.
    private static string Laughs(int lines)
    {
        // The list a is 11 nodes, b is 1 + 10 × 11 = 111, then 1111 and 11111. Counting the root
        // and the keys as nodes too, the 100001st is e.7.8.8.8.4, the place the Damaged row
        // expects.
        var text = new StringBuilder("a: &a [" + string.Join(", ", Enumerable.Repeat("x", 10)) + "]\n");
        for (var line = 1; line < lines; line++)
        {
            var name = (char)('a' + line);
            var previous = (char)(name - 1);
            text.Append($"{name}: &{name} [{string.Join(", ", Enumerable.Repeat("*" + previous, 10))}]\n");
        }
        return text.ToString();
    }
}
