using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vendelo.Common;

/// <summary>
/// Reads a saved float only when it can be saved again: a number too large for a float reads back as an
/// infinity, which JSON cannot hold, so the next save of the match would fail.
/// </summary>
internal sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var value = reader.GetSingle();
        return float.IsFinite(value) ? value : throw new JsonException("A number is too large to be saved again");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
