using Content;

namespace Model;

/// <summary>Reading modifier records whose tests cannot work without one of their fields.</summary>
internal static class ModifierDoc
{
    /// <summary>The record's fields by name; a record left without the needed field stops the load here, not mid-match.</summary>
    public static T ReadRequiring<T>(T? existing, ConfigNode node, string key, Func<T, object?> field)
        where T : class, new()
    {
        var record = ConfigLoader.ReadFields(existing ?? new T(), node);
        return field(record) != null ? record : throw ConfigException.At(node, $"A {typeof(T).Name} needs its \"{key}\"");
    }
}
