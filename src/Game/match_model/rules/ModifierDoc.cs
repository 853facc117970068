using Content;

namespace Model;

/// <summary>Reading modifier records whose members cannot be left empty.</summary>
internal static class ModifierDoc
{
    /// <summary>
    /// The record's fields by name. A record left without a needed member, or with an empty value ("~") for one,
    /// stops the load here rather than failing mid-match.
    /// </summary>
    public static T ReadRequiring<T>(T? existing, ConfigNode node, params (string Key, Func<T, object?> Field)[] needed)
        where T : class, new()
    {
        var record = ConfigLoader.ReadFields(existing ?? new T(), node);
        foreach (var (key, field) in needed)
        {
            if (field(record) == null)
            {
                throw node.TryGet(key, out var empty)
                    ? ConfigException.At(empty, $"\"{key}\" needs a value; leave the key out to keep its default")
                    : ConfigException.At(node, $"A {typeof(T).Name} needs its \"{key}\"");
            }
        }
        return record;
    }
}
