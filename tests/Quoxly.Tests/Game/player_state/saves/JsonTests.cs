/*
 * Fixes the JSON form that saves depend on: flags and enums by name, dates with seven fractional
 * digits, fields in declaration order. Most tests compare the exact text and then read it back;
 * the others cover what reading ignores, which constructors it runs and which text it refuses.
 */
using System.Text.Json;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState.Saves;

public sealed class JsonTests
{
    [Flags]
    public enum Sample
    {
        None = 0,
        Schools = 1,
        Bears = 2,
        Madlibs = 4,
    }

    public enum Plain
    {
        First,
        Second,
    }

    public sealed class Record
    {
        /// <summary>
        /// Not the type's default, so a read that leaves it at 3 shows that the constructor ran.
        /// </summary>
        public int Number = 3;
        public string? Text;
        public Sample Flags;
        public Plain Kind;
        public DateTime When;
        public List<int> Numbers = [];
        public Dictionary<string, int> ByName = [];
        public Dictionary<int, string> ByNumber = [];
    }

    /// <summary>
    /// Without a parameterless constructor reading runs no constructor or initialiser, so Counted
    /// comes out as 0 instead of 5.
    /// </summary>
    public sealed class NoDefaultConstructor
    {
        public int Counted = 5;
        public string Name;

        public NoDefaultConstructor(string name) => Name = name;
    }

    /// <summary>
    /// The order follows the bit values, not the expression: Madlibs | Schools is written with
    /// Schools (1) before Madlibs (4). No flags give an empty string, which reads back as None.
    /// </summary>
    [Theory]
    [InlineData(Sample.None, "")]
    [InlineData(Sample.Madlibs | Sample.Schools, "Schools,Madlibs")]
    [InlineData(Sample.Schools | Sample.Bears | Sample.Madlibs, "Schools,Bears,Madlibs")]
    public void FlagsAreTheirSetNamesInValueOrder(Sample flags, string text)
    {
        Assert.Equal($"\"{text}\"", Json.Serialize(flags));
        Assert.Equal(flags, Json.Deserialize<Sample>($"\"{text}\""));
    }

    /// <summary>
    /// MinValue has no UTC kind and so gets no Z. One added tick is 100 nanoseconds, the last of
    /// the seven digits.
    /// </summary>
    public static TheoryData<DateTime, string> Dates => new()
    {
        { DateTime.MinValue, "0001-01-01T00:00:00.0000000" },
        { new DateTime(2024, 6, 11, 8, 5, 3, DateTimeKind.Utc), "2024-06-11T08:05:03.0000000Z" },
        { new DateTime(2024, 6, 10, 21, 46, 40, DateTimeKind.Utc).AddTicks(1), "2024-06-10T21:46:40.0000001Z" },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void DatesKeepSevenFractionalDigitsBothWays(DateTime date, string text)
    {
        Assert.Equal($"\"{text}\"", Json.Serialize(date));
        var read = Json.Deserialize<DateTime>($"\"{text}\"");
        // DateTime equality ignores the kind, so it is compared on its own.
        Assert.Equal((date, date.Kind), (read, read.Kind));
    }

    /// <summary>
    /// A dictionary with string keys becomes an object, but one with int keys becomes a list of Key
    /// and Value pairs.
    /// </summary>
    [Fact]
    public void RecordIsCompactInDeclarationOrder()
    {
        var record = new Record
        {
            Flags = Sample.Bears,
            Kind = Plain.Second,
            Numbers = [1, 2],
            ByName = { ["a"] = 1 },
            ByNumber = { [7] = "seven" },
        };
        const string Text = "{\"Number\":3,\"Text\":null,\"Flags\":\"Bears\",\"Kind\":\"Second\",\"When\":\"0001-01-01T00:00:00.0000000\","
            + "\"Numbers\":[1,2],\"ByName\":{\"a\":1},\"ByNumber\":[{\"Key\":7,\"Value\":\"seven\"}]}";

        Assert.Equal(Text, Json.Serialize(record));
        // Record has no equality of its own, so the read is checked by writing its result again.
        Assert.Equal(Text, Json.Serialize(typeof(Record), Json.Deserialize(typeof(Record), Text)));
    }

    [Fact]
    public void ReadingIgnoresUnknownKeysAndRunsOnlyAParameterlessConstructor()
    {
        var record = Json.Deserialize<Record>("{\"Unknown\":[1],\"Text\":\"x\"}");
        Assert.Equal((3, "x"), (record.Number, record.Text));

        var made = Json.Deserialize<NoDefaultConstructor>("{\"Name\":\"Bruin\"}");
        Assert.Equal((0, "Bruin"), (made.Counted, made.Name));
    }

    /// <summary>
    /// The flags case has one known name and still raises. A ByNumber written as an object does not
    /// fit the pair list, and a bare null is refused as well.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Flags\":\"Schools,Nope\"}")]
    [InlineData("{\"When\":\"yesterday\"}")]
    [InlineData("{\"ByNumber\":{\"7\":\"seven\"}}")]
    [InlineData("null")]
    public void TextThatDoesNotFitRaises(string text) => Assert.Throws<JsonException>(() => Json.Deserialize<Record>(text));
}
