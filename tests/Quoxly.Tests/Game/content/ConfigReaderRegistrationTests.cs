using Content;

namespace Quoxly.Tests.Game.Content;

[Collection(ConfigLoaderCollection.Name)]
public sealed class ConfigReaderRegistrationTests
{
    /// <summary>Stands in for a type the game cannot add a reader to, such as a date.</summary>
    public readonly record struct Stamp(int Length, int Before);

    public sealed class Stamped
    {
        public Stamp At = new(0, 42);
        public Stamp? Maybe;
        public List<Stamp> All = [];
    }

    [Fact]
    public void ARegisteredReaderReadsEveryFieldElementAndNullableOfItsType()
    {
        var node = ConfigNode.Parse("At: abc\nMaybe: de\nAll: [f, gh]\n", "doc");
        Assert.Throws<ConfigException>(() => ConfigLoader.Read<Stamped>(node)); // before: read as a record, it needs a mapping

        ConfigLoader.RegisterReader<Stamp>((existing, at) => new Stamp(at.Text.Length, existing.Before));

        var stamped = ConfigLoader.Read<Stamped>(node)!;
        Assert.Equal(new Stamp(3, 42), stamped.At); // handed the current value
        Assert.Equal(new Stamp(2, 0), stamped.Maybe);
        Assert.Equal([new Stamp(1, 0), new Stamp(2, 0)], stamped.All);
        Assert.Null(ConfigLoader.Read<Stamped>(ConfigNode.Parse("Maybe: ~", "doc"))!.Maybe);
    }
}
