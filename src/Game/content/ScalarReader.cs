using System.Globalization;

namespace Content;

/// <summary>Reads a single value: text, numbers and truth values in the invariant culture, enumerations by exact name.</summary>
internal sealed class ScalarReader : ValueReader
{
    private const NumberStyles WholeNumber = NumberStyles.Integer;
    private const NumberStyles Number = NumberStyles.Float;

    private readonly Func<string, object?> parse;
    private readonly string expected;

    private ScalarReader(Type type, Func<string, object?> parse, string expected)
        : base(type)
    {
        this.parse = parse;
        this.expected = expected;
    }

    /// <summary>The reader of a scalar type, or null when the type is not one.</summary>
    public static ScalarReader? TryCreate(Type type)
    {
        var culture = CultureInfo.InvariantCulture;
        if (type.IsEnum)
        {
            return ForEnum(type);
        }
        return Type.GetTypeCode(type) switch
        {
            TypeCode.String => new(type, text => text, "a text"),
            TypeCode.Int32 => new(type, text => int.TryParse(text, WholeNumber, culture, out var v) ? v : null, "a whole number"),
            TypeCode.UInt32 => new(type, text => uint.TryParse(text, WholeNumber, culture, out var v) ? v : null, "a whole number of 0 or more"),
            TypeCode.Int64 => new(type, text => long.TryParse(text, WholeNumber, culture, out var v) ? v : null, "a whole number"),
            TypeCode.Single => new(type, text => float.TryParse(text, Number, culture, out var v) ? v : null, "a number"),
            TypeCode.Double => new(type, text => double.TryParse(text, Number, culture, out var v) ? v : null, "a number"),
            TypeCode.Boolean => new(type, text => bool.TryParse(text, out var v) ? v : null, "true or false"),
            _ => null,
        };
    }

    /// <summary>A mapping key read as this type; a bad key is reported at the value it names.</summary>
    public object ReadKey(string key, ConfigNode value) =>
        parse(key) ?? throw ConfigException.At(value, $"The key \"{key}\" is not {expected}");

    protected override object? ReadValue(object? existing, ConfigNode node)
    {
        var text = node.Text;
        return parse(text) ?? throw ConfigException.At(node, $"\"{text}\" is not {expected}");
    }

    // Exact names only: no numbers, no other case.
    private static ScalarReader ForEnum(Type type)
    {
        var names = Enum.GetNames(type);
        var byName = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            byName[name] = Enum.Parse(type, name);
        }
        return new(type, text => byName.GetValueOrDefault(text), $"a {type.Name} name ({string.Join(", ", names)})");
    }
}
