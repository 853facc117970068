/*
 * Claims flag enumerations and dictionaries without string keys, then builds the matching generic
 * converter by reflection.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vendelo.Common;

/// <summary>Picks the saves' own written forms: flag enumerations as names, maps with keys other than texts as entries.</summary>
public sealed class SaveConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// String-keyed dictionaries are refused and keep the serializer's own object form, as do
    /// classes derived from Dictionary, whose generic definition differs.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        (typeToConvert.IsEnum && typeToConvert.IsDefined(typeof(FlagsAttribute), inherit: false))
        || (typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(Dictionary<,>)
            && typeToConvert.GetGenericArguments()[0] != typeof(string));

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        // CanConvert admits two kinds, so a type that is no enum is a dictionary, its arguments
        // already in TKey, TValue order.
        var converter = typeToConvert.IsEnum
            ? typeof(FlagsEnumConverter<>).MakeGenericType(typeToConvert)
            : typeof(KeyValueDictionaryConverter<,>).MakeGenericType(typeToConvert.GetGenericArguments());
        return (JsonConverter)Activator.CreateInstance(converter)!;
    }
}
