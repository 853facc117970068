/*
 * Keeps a DateTime's ticks and Kind through JSON whatever the culture: a UTC value ends in Z, a
 * local one in its offset, an unspecified one in neither.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vendelo.Common;

/// <summary>A date-time in the round-trip "o" form, always with seven fractional digits.</summary>
public sealed class RoundTripDateTimeConverter : JsonConverter<DateTime>
{
    /// <summary>
    /// The token type is tested first because GetString throws InvalidOperationException on a
    /// number, where a JsonException is wanted.
    /// </summary>
    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String
        && DateTime.TryParseExact(reader.GetString(), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value)
            ? value
            : throw new JsonException("A date-time is a text in the round-trip form \"yyyy-MM-ddTHH:mm:ss.fffffffK\".");

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString("o", CultureInfo.InvariantCulture));
}
