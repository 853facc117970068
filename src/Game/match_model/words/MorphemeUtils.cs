/*
 * Builds each localisation key from a constant and the enum member's name, so renaming a member
 * changes the key.
 */
using Quoxly;

namespace Model;

/// <summary>The localised names of the morpheme types.</summary>
public static class MorphemeUtils
{
    public const string TypeKeyPrefix = "MorphemeType_";
    public const string UpperTypeKeyPrefix = "MorphemeTypeUpper_";

    /// <summary>
    /// Suffix, for example, looks up "MorphemeType_Suffix".
    /// </summary>
    public static string ToL10n(MorphemeType enumToLocalise) => L10n.Get(TypeKeyPrefix + enumToLocalise);

    public static string ToL10nUpper(MorphemeType enumToLocalise) => L10n.Get(UpperTypeKeyPrefix + enumToLocalise);
}
