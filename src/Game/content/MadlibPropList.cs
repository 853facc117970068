using Vendelo.Common;

namespace Content;

/// <summary>The props a story page may show, by the place they go, each with its weight.</summary>
public sealed class MadlibPropList
{
    public List<WeightedPair<string>> Ground = [];
    public List<WeightedPair<string>> LargeGround = [];
    public List<WeightedPair<string>> ArmLeft = [];
    public List<WeightedPair<string>> ArmRight = [];

    /// <summary>
    /// Each group is a mapping from prop name to weight, in document order; a missing group is empty. A weight must be
    /// above 0, since props are drawn by weight.
    /// </summary>
    public static MadlibPropList FromDoc(MadlibPropList? existing, ConfigNode node)
    {
        if (!node.IsMapping)
        {
            throw ConfigException.At(node, $"Expected a mapping of prop groups but found a {ConfigNode.Describe(node.Kind)}");
        }
        var list = existing ?? new MadlibPropList();
        ReadGroup(node, nameof(Ground), list.Ground);
        ReadGroup(node, nameof(LargeGround), list.LargeGround);
        ReadGroup(node, nameof(ArmLeft), list.ArmLeft);
        ReadGroup(node, nameof(ArmRight), list.ArmRight);
        return list;
    }

    /// <summary>The props of the group <paramref name="slot"/> takes them from.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The slot is none of the four.</exception>
    public List<WeightedPair<string>> PropListForSlot(PropSlot slot) => slot switch
    {
        PropSlot.Ground => Ground,
        PropSlot.ArmLeft => ArmLeft,
        PropSlot.ArmRight => ArmRight,
        PropSlot.GroundLarge => LargeGround,
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "Not a prop slot"),
    };

    /// <summary>Adds the other list's props after this list's own, group by group.</summary>
    public void Append(MadlibPropList other)
    {
        Ground.AddRange(other.Ground);
        LargeGround.AddRange(other.LargeGround);
        ArmLeft.AddRange(other.ArmLeft);
        ArmRight.AddRange(other.ArmRight);
    }

    private static void ReadGroup(ConfigNode node, string key, List<WeightedPair<string>> group)
    {
        if (!node.TryGet(key, out var props) || props.IsNull)
        {
            return;
        }
        foreach (var (name, weightNode) in props.Pairs)
        {
            var weight = ConfigLoader.Read<float>(weightNode);
            if (!float.IsFinite(weight) || weight <= 0)
            {
                throw ConfigException.At(weightNode, $"The weight of the prop \"{name}\" must be a number above 0");
            }
            group.Add(new WeightedPair<string>(name, weight));
        }
    }
}
