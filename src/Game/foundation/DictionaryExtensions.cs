using System.Globalization;
using System.Text;

namespace Vendelo.Common;

public static class DictionaryExtensions
{
    /// <summary>The stored value when the key is present, else the given default.</summary>
    public static TValue GetValue<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue defaultValue) =>
        dictionary.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Debug text: one quoted "key": "value" line per entry, in the dictionary's key order.</summary>
    public static string ToDebugString<TKey, TValue>(this IDictionary<TKey, TValue>? dictionary)
    {
        if (dictionary == null)
        {
            return "NULL";
        }
        var text = new StringBuilder("{\n");
        var first = true;
        foreach (var (key, value) in dictionary)
        {
            if (!first)
            {
                text.Append(",\n");
            }
            first = false;
            text.Append("  \"").Append(Text(key)).Append("\": \"").Append(value == null ? "null" : Text(value)).Append('"');
        }
        return text.Append("\n}").ToString();
    }

    private static string? Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture);
}
