using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vendelo.Common;

/// <summary>
/// Saved records to compact JSON and back: public fields by name in declaration order, enumerations by name
/// (flags as "A,B"), date-times in the "o" form, maps with keys other than texts as Key/Value arrays. Reading ignores
/// keys a record does not declare; a record without a parameterless constructor is made without running any, so an
/// absent key leaves its field at zero. A number too large to be written again is refused at read. Serializer failures
/// reach the caller as exceptions.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        Converters =
        {
            new SaveConverterFactory(), new RoundTripDateTimeConverter(), new JsonStringEnumConverter(allowIntegerValues: false),
            new FiniteDoubleConverter(), new FiniteSingleConverter(),
        },
        // The saved records' code is generated at build time; anything else a caller hands in is read by reflection.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(SaveJsonContext.Default, new DefaultJsonTypeInfoResolver())
            .WithAddedModifier(CreateWithoutConstructor),
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, options);

    public static string Serialize(Type type, object? value) => JsonSerializer.Serialize(value, type, options);

    public static T Deserialize<T>(string serializedState) =>
        Deserialize(typeof(T), serializedState) is T value
            ? value
            : throw new JsonException($"The text holds no {typeof(T).Name}.");

    public static object? Deserialize(Type type, string serializedState) => JsonSerializer.Deserialize(serializedState, type, options);

    private static void CreateWithoutConstructor(JsonTypeInfo info)
    {
        if (info.Kind == JsonTypeInfoKind.Object && !info.Type.IsAbstract && !info.Type.IsValueType
            && info.Type.GetConstructor(Type.EmptyTypes) == null)
        {
            var type = info.Type;
            info.CreateObject = () => RuntimeHelpers.GetUninitializedObject(type);
        }
    }
}
