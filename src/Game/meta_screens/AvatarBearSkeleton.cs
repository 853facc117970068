using Quoxly.Engine;

namespace Quoxly;

/// <summary>The avatar figure's bones, one per body part and clothing slot; set when the figure is built.</summary>
public sealed class AvatarBearSkeleton : Component
{
    /// <summary>The bones in order; the four mouths serve the base skin only, so no slot names them.</summary>
    public static readonly IReadOnlyList<string> BoneNames =
    [
        "Shadow", "Body", "EarLeft", "EarRight", "EyeLeft", "EyeRight", "EyeHappyLeft", "EyeHappyRight", "EyeSadLeft",
        "EyeSadRight", "EyebrowLeft", "EyebrowRight", "ArmLeft", "ArmRight", "LegLeft", "LegRight", "Hat", "HatEarLeft",
        "HatEarRight", "Mask", "Mouth", "MouthBlank", "MouthSing", "MouthGrowl", "CostumeEarLeft", "CostumeEarRight",
        "Top", "TopArmLeft", "TopArmRight", "Bottom", "BottomLegLeft", "BottomLegRight", "AccessoryArmLeft",
        "AccessoryArmRight", "AccessoryBody",
    ];

    private static readonly int[] boneOfSlot = Enum.GetValues<BearSlot>().Select(slot => IndexOf(slot.ToString())).ToArray();

    // Back to front: the ears and legs behind the body, the clothes over it, the arms and their sleeves in front.
    private static readonly Dictionary<string, int> drawOrder = new(StringComparer.Ordinal)
    {
        ["Shadow"] = 0, ["LegLeft"] = 2, ["LegRight"] = 2, ["BottomLegLeft"] = 3, ["BottomLegRight"] = 3,
        ["EarLeft"] = 4, ["EarRight"] = 4, ["CostumeEarLeft"] = 5, ["CostumeEarRight"] = 5, ["Body"] = 6,
        ["Bottom"] = 7, ["Top"] = 8, ["AccessoryBody"] = 9, ["Mask"] = 11, ["HatEarLeft"] = 12, ["HatEarRight"] = 12,
        ["Hat"] = 13, ["ArmLeft"] = 14, ["ArmRight"] = 14, ["TopArmLeft"] = 15, ["TopArmRight"] = 15,
        ["AccessoryArmLeft"] = 16, ["AccessoryArmRight"] = 16,
    };

    /// <summary>The sorting order of what hangs on a bone; the face's bones, not listed, all draw over the body.</summary>
    public const int FaceOrder = 10;

    /// <summary>Above everything the figure wears.</summary>
    public const int PriceTagOrder = 20;

    public static int DrawOrderOf(string boneName) => drawOrder.GetValueOrDefault(boneName, FaceOrder);

    /// <summary>The bone of each name of <see cref="BoneNames"/>, in that order.</summary>
    public Transform[] Bones = [];

    /// <summary>The bone of the same name as the slot.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is no slot.</exception>
    public Transform BoneForSlot(BearSlot slot)
    {
        if (!Enum.IsDefined(slot))
        {
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "No bone hangs that slot.");
        }
        return Bones[boneOfSlot[(int)slot]];
    }

    /// <summary>The bone of that name.</summary>
    /// <exception cref="ArgumentException">No bone has the name.</exception>
    public Transform BoneNamed(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? Bones[index] : throw new ArgumentException($"The avatar has no bone \"{name}\".", nameof(name));
    }

    private static int IndexOf(string name)
    {
        for (var i = 0; i < BoneNames.Count; i++)
        {
            if (BoneNames[i] == name)
            {
                return i;
            }
        }
        return -1;
    }
}
