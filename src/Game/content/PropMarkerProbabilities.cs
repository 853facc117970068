using System.Globalization;

namespace Content;

/// <summary>The chance, from 0 to 1, that a story page gets a prop at each kind of place, for one of the bear's poses.</summary>
public sealed class PropMarkerProbabilities
{
    private static readonly PropSlot[] slots = Enum.GetValues<PropSlot>();

    private readonly float[] chances = new float[slots.Length];

    /// <summary>The chance for <paramref name="slot"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The slot is none of the four.</exception>
    public float For(PropSlot slot) =>
        (uint)slot < (uint)chances.Length ? chances[(int)slot] : throw new ArgumentOutOfRangeException(nameof(slot), slot, "Not a prop slot");

    /// <summary>A mapping of the slots' names to chances from 0 to 1; a slot left out has no chance.</summary>
    public static PropMarkerProbabilities FromDoc(PropMarkerProbabilities? existing, ConfigNode node)
    {
        if (!node.IsMapping)
        {
            throw ConfigException.At(node, $"Expected a mapping of prop places to chances but found a {ConfigNode.Describe(node.Kind)}");
        }
        var read = existing ?? new PropMarkerProbabilities();
        foreach (var (key, value) in node.Pairs)
        {
            var slot = Array.FindIndex(slots, candidate => candidate.ToString() == key);
            if (slot < 0)
            {
                throw ConfigException.At(value, $"\"{key}\" is not a prop place: use {string.Join(", ", slots)}");
            }
            var chance = ConfigLoader.Read<float>(value);
            if (!float.IsFinite(chance) || chance < 0 || chance > 1)
            {
                throw ConfigException.At(value, string.Format(CultureInfo.InvariantCulture, "The chance at \"{0}\" must be a number from 0 to 1", key));
            }
            read.chances[slot] = chance;
        }
        return read;
    }
}
