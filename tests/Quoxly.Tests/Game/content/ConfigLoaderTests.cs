/*
 * Covers how ConfigLoader turns parsed YAML nodes into objects: matching keys to public fields,
 * converting values, and handing over to a type's own static FromDoc where it has one. The nested
 * types are the targets, each made to show one behaviour. Tests go mainly through the Read helper
 * at the end, and call the loader directly when they need a document name or an existing object.
 * Failures are expected as ConfigException with document, key path and line.
 */
using System.Globalization;
using Content;

namespace Quoxly.Tests.Game.Content;

public sealed class ConfigLoaderTests
{
    /// <summary>
    /// Error messages list these names in declared order, so reordering them breaks a row of
    /// BadDocuments.
    /// </summary>
    public enum Kind
    {
        Plain,
        Rock,
        Golden,
    }

    /// <summary>
    /// Several fields start from something other than their type's zero value, such as Count = 3
    /// and Kind = Rock. That way a test can tell a default that was kept from a field that was
    /// reset.
    /// </summary>
    public sealed class Tile
    {
        public string Name = "none";
        public int Count = 3;
        public uint Small;
        public long Big;
        public float Weight = 1.5f;
        public double Ratio;
        public bool Enabled;
        public Kind Kind = Kind.Rock;
        public Kind? Maybe;
        public List<string> Tags = ["default"];
        public int[] Sizes = [];
        public IReadOnlyList<List<int>>? Grid;
        public Dictionary<Kind, string>? ByKind;
        public IReadOnlyDictionary<string, float>? Weights;
        public Size Area = new() { W = 1, H = 1 };
        public Tile? Next;
        public List<Tile>? Children;
        public int Hidden { get; set; } = 7;
    }

    /// <summary>
    /// A struct is copied when read from a field, so the loader has to store the filled copy back,
    /// or the document's W would be lost.
    /// </summary>
    public struct Size
    {
        public int W;
        public int H;
    }

    /// <summary>Written as a number; the reader remembers what it was handed.</summary>
    public sealed class Counter
    {
        public int Value;
        /// <summary>
        /// What FromDoc received as the current value: the field's earlier object, or null for an
        /// entry of a list.
        /// </summary>
        public Counter? Given;

        /// <summary>
        /// Returns a new object instead of refilling the existing one, so a test can look at both.
        /// </summary>
        public static Counter FromDoc(Counter? existing, ConfigNode node) =>
            new() { Value = int.Parse(node.Text, CultureInfo.InvariantCulture), Given = existing };
    }

    /// <summary>
    /// Puts types with a FromDoc in the places where one can occur: a field with a value, a list, a
    /// dictionary, and fields whose type inherits or extends the reader.
    /// </summary>
    public sealed class Counters
    {
        public Counter One = new() { Value = -1 };
        public List<Counter>? Many;
        public Dictionary<string, Counter>? Named;
        public Shape? Plain;
        public Square? Square;
        public Named? Labelled;
    }

    public class Shape
    {
        public int Sides;

        /// <summary>
        /// Square inherits this reader, which creates a plain Shape when given null. A Square field
        /// could not hold that, so the loader must pass in a new Square even though the field is
        /// empty.
        /// </summary>
        public static Shape FromDoc(Shape? existing, ConfigNode node)
        {
            var shape = existing ?? new Shape();
            shape.Sides = node.Count;
            return shape;
        }
    }

    public sealed class Square : Shape
    {
    }

    /// <summary>A reader that starts by matching fields, then adds a rule of its own.</summary>
    public sealed class Named
    {
        public string Name = "";
        public string Label = "";

        public static Named FromDoc(Named? existing, ConfigNode node)
        {
            // ReadFields matches keys without looking for FromDoc. Calling Read here would find
            // this method again and never end.
            var named = ConfigLoader.ReadFields(existing ?? new Named(), node);
            named.Label = named.Name.ToUpperInvariant();
            return named;
        }
    }

    /// <summary>
    /// Throws something other than a ConfigException, to show how the loader reports a reader's own
    /// failure.
    /// </summary>
    public sealed class Faulty
    {
        public static Faulty FromDoc(Faulty? existing, ConfigNode node) => throw new FormatException("bad faulty");
    }

    public sealed class Timed
    {
        public DateTime Starts = new(2000, 1, 1);
        public DateTime? Ends;
        public TimeSpan Cooldown = TimeSpan.FromHours(1);
        public List<TimeSpan> Steps = [];
    }

    /// <summary>
    /// Callback is of a type that no document value can be turned into. Its mere presence must not
    /// stop a Holder from loading.
    /// </summary>
    public sealed class Holder
    {
        public Faulty? Broken;
        public Action? Callback;
    }

    [Fact]
    public void MappingFillsFieldsByNameAndKeepsDefaultsForAbsentKeys()
    {
        // Keys that match no field are passed over without an error, here Unknown, Hidden and the
        // lower-case count.
        var tile = Read<Tile>("Name: stone\nCount: 5\nUnknown: 9\nHidden: 1\ncount: 8\n");
        Assert.Equal("stone", tile.Name);
        Assert.Equal(5, tile.Count); // keys match exactly: "count" is an extra key
        Assert.Equal(1.5f, tile.Weight);
        Assert.Equal(Kind.Rock, tile.Kind);
        Assert.Equal(["default"], tile.Tags);
        Assert.Equal(7, tile.Hidden); // properties are not document keys
    }

    [Fact]
    public void NumbersReadInTheInvariantCultureWhateverTheMachineUses()
    {
        var culture = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the point for grouping, so parsing 2.75 by the
        // current culture would give 275.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // Big and Small are both beyond the range of int, so reading them through an int would
            // fail. "True" with a capital is accepted.
            var tile = Read<Tile>("Weight: 2.75\nRatio: -1e-3\nBig: 9000000000\nSmall: 4000000000\nEnabled: True\n");
            Assert.Equal(2.75f, tile.Weight);
            Assert.Equal(-0.001, tile.Ratio);
            Assert.Equal(9000000000L, tile.Big);
            Assert.Equal(4000000000u, tile.Small);
            Assert.True(tile.Enabled);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void DatesAndTimeSpansReadWhereverTheyAppear()
    {
        // Spans follow .NET's own format: 00:30 is thirty minutes, a bare 3 is three days and
        // 1.02:03:04 starts with a day.
        var timed = Read<Timed>("Starts: 2018-06-01 10:00:00\nEnds: 2018-06-08\nCooldown: 1.02:03:04\nSteps: [00:30, 3, soon]\n");
        Assert.Equal(new DateTime(2018, 6, 1, 10, 0, 0), timed.Starts);
        Assert.Equal(new DateTime(2018, 6, 8), timed.Ends);
        Assert.Equal(new TimeSpan(1, 2, 3, 4), timed.Cooldown);
        Assert.Equal([TimeSpan.FromMinutes(30), TimeSpan.FromDays(3), TimeSpan.Zero], timed.Steps); // a span that does not parse is zero

        var untouched = Read<Timed>("Steps: []");
        Assert.Equal((new DateTime(2000, 1, 1), (DateTime?)null, TimeSpan.FromHours(1)), (untouched.Starts, untouched.Ends, untouched.Cooldown));

        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Read<Timed>(ConfigNode.Parse("Cooldown: 1\nEnds: soon", "events")));
        Assert.Contains("\"soon\" is not a date", error.Message);
        Assert.Contains("document \"events\", key \"Ends\", line 2", error.Message);
    }

    /// <summary>
    /// Kind stays at its default of Rock where the document names only another field.
    /// </summary>
    [Theory]
    [InlineData("Kind: Golden", Kind.Golden, null)]
    [InlineData("Maybe: Plain", Kind.Rock, Kind.Plain)]
    [InlineData("Maybe: ~", Kind.Rock, null)]
    [InlineData("Name: x", Kind.Rock, null)] // an absent nullable enumeration stays null
    public void EnumerationsReadByName(string yaml, Kind kind, Kind? maybe)
    {
        var tile = Read<Tile>(yaml);
        Assert.Equal(kind, tile.Kind);
        Assert.Equal(maybe, tile.Maybe);
    }

    [Fact]
    public void CollectionsAndRecordsReadRecursively()
    {
        var tile = Read<Tile>("""
            Tags: [a, b]
            Sizes: [1, 2, 3]
            Grid: [[1, 2], [], [3]]
            ByKind: { Golden: gold, Plain: plain }
            Weights: { x: 0.5 }
            Area: { W: 4 }
            Next: { Name: second, Next: { Name: third } }
            Children:
              - Name: child
                Children: [{ Name: grandchild }]
            """);
        Assert.Equal(["a", "b"], tile.Tags);
        Assert.Equal([1, 2, 3], tile.Sizes);
        // An empty inner list stays an empty list and does not become null.
        Assert.Equal([[1, 2], [], [3]], tile.Grid!);
        Assert.Equal([Kind.Golden, Kind.Plain], tile.ByKind!.Keys); // document order
        Assert.Equal("gold", tile.ByKind[Kind.Golden]);
        Assert.Equal(0.5f, tile.Weights!["x"]);
        Assert.Equal(new Size { W = 4, H = 1 }, tile.Area); // a struct record filled in place keeps H
        Assert.Equal("third", tile.Next!.Next!.Name);
        // A nested record starts from its own defaults: Next gives no Count, so it has 3.
        Assert.Equal(3, tile.Next.Count);
        Assert.Equal("grandchild", Assert.Single(Assert.Single(tile.Children!).Children!).Name);
    }

    [Fact]
    public void NullValuesClearReferenceFields()
    {
        // The three ways to write null in YAML: a tilde, nothing and the word. A key that is
        // present with null overrides the field's default, whereas an absent key would have kept
        // "none" and the default tag.
        var tile = Read<Tile>("Name: ~\nTags:\nNext: null\n");
        Assert.Null(tile.Name);
        Assert.Null(tile.Tags);
        Assert.Null(tile.Next);
    }

    [Fact]
    public void ReadingIntoAnExistingRecordKeepsWhatTheDocumentDoesNotName()
    {
        var tile = new Tile { Name = "kept", Count = 1 };
        // The record passed in is filled and returned, not copied, so the caller's own reference
        // sees the change.
        var read = ConfigLoader.Read(ConfigNode.Parse("Count: 2", "doc"), tile);
        Assert.Same(tile, read);
        Assert.Equal("kept", tile.Name);
        Assert.Equal(2, tile.Count);
    }

    [Fact]
    public void FromDocReadsItsTypeWhereverItAppearsAndIsHandedTheCurrentValue()
    {
        var defaults = new Counters();
        var counters = ConfigLoader.Read(ConfigNode.Parse("One: 1\nMany: [2, 3]\nNamed: { a: 4 }\n", "doc"), defaults)!;
        Assert.Equal(1, counters.One.Value);
        Assert.Equal(-1, counters.One.Given!.Value); // the constructor's value was handed in
        Assert.Equal([2, 3], counters.Many!.Select(c => c.Value));
        // List entries are new, so there is no current value to hand over.
        Assert.All(counters.Many!, c => Assert.Null(c.Given));
        Assert.Equal(4, counters.Named!["a"].Value);
        // The reader is also used when its type is the root of the document.
        Assert.Equal(5, ConfigLoader.Read<Counter>(ConfigNode.Parse("5", "doc"))!.Value);
    }

    [Fact]
    public void AnInheritedFromDocFillsAnInstanceOfTheFieldsOwnType()
    {
        var counters = Read<Counters>("Plain: [a, b, c]\nSquare: [a, b, c, d]\n");
        Assert.Equal(typeof(Shape), counters.Plain!.GetType());
        Assert.Equal(3, counters.Plain.Sides);
        Assert.IsType<Square>(counters.Square);
        Assert.Equal(4, counters.Square!.Sides);
    }

    [Fact]
    public void AFromDocCanStartByMatchingFields()
    {
        var counters = Read<Counters>("Labelled: { Name: bear, Extra: 1 }");
        Assert.Equal("bear", counters.Labelled!.Name);
        Assert.Equal("BEAR", counters.Labelled.Label);
    }

    public static TheoryData<string, string, string, int> BadDocuments => new()
    {
        { "Count: abc", "\"abc\" is not a whole number", "Count", 1 },
        { "Name: x\nSmall: -1", "is not a whole number of 0 or more", "Small", 2 },
        { "Weight: 1,5", "is not a number", "Weight", 1 },
        { "Enabled: yes", "is not true or false", "Enabled", 1 },
        { "Kind: golden", "\"golden\" is not a Kind name (Plain, Rock, Golden)", "Kind", 1 },
        { "Kind: 1", "is not a Kind name", "Kind", 1 },
        { "ByKind:\n  Silver: x", "The key \"Silver\" is not a Kind name", "ByKind.Silver", 2 },
        { "Tags: word", "Expected a list", "Tags", 1 },
        { "Children:\n  - Name: a\n  - [b]", "Expected a mapping for a Tile", "Children.1", 3 },
        { "Area: 5", "Expected a mapping for a Size", "Area", 1 },
        { "Name: [a]", "Expected a single value", "Name", 1 },
        { "Next:\n  Sizes: [1, x]", "\"x\" is not a whole number", "Next.Sizes.1", 2 },
        { "Tags: [a, ~]", "A list entry needs a value", "Tags.1", 1 },
        { "Children:\n  - Name: a\n  - ~", "A list entry needs a value", "Children.1", 3 },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void ValuesOfTheWrongFormNameDocumentKeyAndLine(string yaml, string message, string key, int line)
    {
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Read<Tile>(ConfigNode.Parse(yaml, "tiles")));
        Assert.Contains(message, error.Message);
        Assert.Contains($"document \"tiles\", key \"{key}\", line {line}", error.Message);
    }

    [Fact]
    public void AReaderThatFailsIsReportedWhereItFailed()
    {
        // The reader's exception is wrapped to add the key and line, and kept as InnerException so
        // its cause is not lost.
        var error = Assert.Throws<ConfigException>(() => Read<Holder>("Broken: 1"));
        Assert.Contains("bad faulty", error.Message);
        Assert.Contains("key \"Broken\", line 1", error.Message);
        Assert.IsType<FormatException>(error.InnerException);
    }

    [Fact]
    public void AFieldOfATypeDocumentsCannotHoldOnlyFailsWhenADocumentGivesIt()
    {
        // A null value never reaches FromDoc: Faulty would have thrown. Field types are judged
        // only when a key gives them a value, and then NotSupportedException comes through without
        // a ConfigException around it.
        Assert.Null(Read<Holder>("Broken: ~").Callback);
        Assert.Throws<NotSupportedException>(() => Read<Holder>("Callback: x"));
    }

    [Fact]
    public void AMissingDocumentIsNamed()
    {
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Load<Tile>("no-such-document"));
        Assert.Contains("\"no-such-document\"", error.Message);
    }

    [Fact]
    public void DocumentsLoadFromTheConfigsFolder()
    {
        // The file goes into the real configs folder, so a random name keeps it clear of other
        // documents, and the finally block deletes it even when an assertion fails.
        var name = "loader-test-" + Guid.NewGuid().ToString("N");
        var file = Path.Combine(Quoxly.Engine.Resources.Root, ConfigLoader.Folder, name + ".yaml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "Name: loaded\nTags: [x]\n");
        try
        {
            var tile = ConfigLoader.Load<Tile>(name);
            Assert.Equal("loaded", tile.Name);
            // Nested nodes still know their document's name, which is how an error deep inside can
            // state it.
            Assert.Equal(name, ConfigLoader.LoadDocument(name)["Tags"][0].Document);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Read can return null, as for a null document, so the null-forgiving mark is only right for
    /// YAML with content.
    /// </summary>
    private static T Read<T>(string yaml) => ConfigLoader.Read<T>(ConfigNode.Parse(yaml, "doc"))!;
}
