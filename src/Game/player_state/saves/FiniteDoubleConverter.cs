using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vendelo.Common;

/// <summary>
/// Reads a saved double only when it can be saved again: a number too large for a double reads back as an
/// infinity, which JSON cannot hold, so the next save of the match would fail.
/// </summary>
internal sealed class FiniteDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var value = reader.GetDouble();
        return double.IsFinite(value) ? value : throw new JsonException("A number is too large to be saved again");
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
