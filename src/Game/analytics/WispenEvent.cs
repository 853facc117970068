/*
 * Holds one event in an insertion-ordered map of its own and tests whether the required keys are
 * there. The client makes one to keep an incomplete event until the user id arrives, and to hand a
 * finished event to its listeners.
 */
using System.Globalization;
using System.Text;

namespace Quoxly;

public static partial class Wispen
{
    /// <summary>One built event: its entries in the order they were first set; setting a key again keeps its place.</summary>
    public sealed class Event
    {
        private readonly OrderedDictionary<string, object?> entries;

        public Event(IEnumerable<KeyValuePair<string, object?>> entries)
        {
            // Copies the entries, so the caller may clear its map afterwards; the values
            // themselves are shared.
            this.entries = new OrderedDictionary<string, object?>(entries);
        }

        public object? this[string key]
        {
            // An absent key and a null value both read as null; ContainsKey tells them apart.
            get => entries.TryGetValue(key, out var value) ? value : null;
            set => entries[key] = value;
        }

        public IReadOnlyList<KeyValuePair<string, object?>> Entries => entries;

        /// <summary>Every required key is present; one present with an absent value counts.</summary>
        public bool IsComplete => HasRequired(entries);

        public bool ContainsKey(string key) => entries.ContainsKey(key);

        /// <summary>
        /// Takes a bare map so the client can test its scratch map without building an event.
        /// </summary>
        internal static bool HasRequired(OrderedDictionary<string, object?> map)
        {
            foreach (var key in RequiredProperties)
            {
                if (!map.ContainsKey(key))
                {
                    return false;
                }
            }
            return true;
        }

        /// <summary>
        /// The live map, not a copy.
        /// </summary>
        internal OrderedDictionary<string, object?> Map => entries;

        private static string Describe(OrderedDictionary<string, object?> map)
        {
            var text = new StringBuilder("Event {");
            var first = true;
            foreach (var (key, value) in map)
            {
                text.Append(first ? "" : ", ").Append(key).Append(": ").Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                first = false;
            }
            return text.Append('}').ToString();
        }

        public override string ToString() => Describe(entries);
    }
}
