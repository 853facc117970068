/*
 * Turns a dictionary into an array with one object per entry and back, passing each key and value
 * through the serializer with the caller's options, so converters registered there apply to both.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vendelo.Common;

/// <summary>A map whose keys are not texts, as an array of {"Key": …, "Value": …} objects.</summary>
public sealed class KeyValueDictionaryConverter<TKey, TValue> : JsonConverter<Dictionary<TKey, TValue>>
    where TKey : notnull
{
    public override Dictionary<TKey, TValue> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"A map keyed by {typeof(TKey).Name} is an array of Key and Value objects.");
        }
        var map = new Dictionary<TKey, TValue>();
        // Deserialize leaves the reader on the entry's last token, so each Read steps to the next
        // entry or to the closing bracket.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var entry = JsonSerializer.Deserialize<Entry>(ref reader, options) ?? throw new JsonException("A map entry is null.");
            // A repeated key keeps its last value.
            map[entry.Key ?? throw new JsonException("A map entry has no Key.")] = entry.Value!;
        }
        return map;
    }

    public override void Write(Utf8JsonWriter writer, Dictionary<TKey, TValue> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var (key, item) in value)
        {
            JsonSerializer.Serialize(writer, new Entry { Key = key, Value = item }, options);
        }
        writer.WriteEndArray();
    }

    private sealed class Entry
    {
        /// <summary>
        /// These are fields, so the serializer handles them only under options with IncludeFields
        /// on.
        /// </summary>
        public TKey? Key;
        public TValue? Value;
    }
}
