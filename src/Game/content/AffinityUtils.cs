using Quoxly;

namespace Content;

/// <summary>Which affinity beats which, and their names for the player.</summary>
public static class AffinityUtils
{
    /// <summary>A bear strong against an event's affinity has its score bonus multiplied by this.</summary>
    public const float StrongAffinityMultiplier = 2.5f;

    public static readonly Affinity[] AffinityValues = Enum.GetValues<Affinity>();

    public static readonly string[] AffinityNames = AffinityValues.Select(a => a.ToString()).ToArray();

    public static int AffinityCount => AffinityValues.Length;

    /// <summary>Whether maybeStronger is the affinity that beats maybeWeaker.</summary>
    public static bool IsStrongerThan(Affinity maybeStronger, Affinity maybeWeaker) =>
        GetStrongerAffinity(maybeWeaker) == maybeStronger;

    /// <summary>The one affinity that beats the given one: Merry, Brave and Cautious in a cycle, Calm and Scary each other.</summary>
    public static Affinity GetStrongerAffinity(Affinity weakerAffinity) => weakerAffinity switch
    {
        Affinity.Merry => Affinity.Cautious,
        Affinity.Brave => Affinity.Merry,
        Affinity.Cautious => Affinity.Brave,
        Affinity.Calm => Affinity.Scary,
        Affinity.Scary => Affinity.Calm,
        _ => Affinity.Merry,
    };

    public static string ToL10n(Affinity affinity) => L10n.Get("Affinity_" + affinity);

    public static string ToL10nUpper(Affinity affinity) => L10n.Get("AffinityUpper_" + affinity);

    /// <summary>The rich-text sprite tag of the affinity's icon, as in "[calm]".</summary>
    public static string IconDisplayString(Affinity affinity) => "[" + affinity.ToString().ToLowerInvariant() + "]";

    public static string ToL10nWithIcon(Affinity affinity) => IconDisplayString(affinity) + " " + ToL10n(affinity);
}
