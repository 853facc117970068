/*
 * Converts a flags enumeration to and from JSON text, with reading and writing sharing one table
 * of member names and bits, so renaming a member makes texts with its old name unreadable.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vendelo.Common;

/// <summary>A flag enumeration as the names of its set members in increasing value order, joined by "," ("" for none).</summary>
public sealed class FlagsEnumConverter<T> : JsonConverter<T>
    where T : struct, Enum
{
    // Members without a bit (a "None") never show in the text.
    private static readonly (T Value, ulong Bits, string Name)[] members = Enum.GetValues<T>()
        .Select(value => (value, Bits(value), Enum.GetName(value)!))
        .Where(member => member.Item2 != 0)
        .OrderBy(member => member.Item2)
        .ToArray();

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String
            ? reader.GetString()!
            : throw new JsonException($"A {typeof(T).Name} is a text of names, not {reader.TokenType}.");
        var bits = 0UL;
        // Empty text yields no names and so the value 0; a repeated name only sets the same bits
        // again.
        foreach (var name in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Without a match, Find returns a default tuple whose Name is null, which the pattern
            // turns into the exception.
            bits |= Array.Find(members, member => member.Name == name) is { Name: not null } member
                ? member.Bits
                : throw new JsonException($"\"{name}\" is no {typeof(T).Name}.");
        }
        return (T)Enum.ToObject(typeof(T), bits);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        var bits = Bits(value);
        // A member of several bits is named only when all are set; bits that no member covers are
        // dropped.
        writer.WriteStringValue(string.Join(',', members.Where(member => (bits & member.Bits) == member.Bits).Select(member => member.Name)));
    }

    /// <summary>
    /// Throws OverflowException for a negative value.
    /// </summary>
    private static ulong Bits(T value) => Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture);
}
