using Metagame;
using Quoxly;

namespace Content;

/// <summary>Open while the avatar bear wears every listed piece of clothing.</summary>
public sealed class DBClothingEventConstraint : IDBEventConstraint
{
    public List<string> RequiredItems = [];

    /// <summary>Only the first missing piece is named, by its catalogue name (its id when the catalogue lacks it).</summary>
    public EventSatisfaction Satisfy(ConstraintContext context)
    {
        foreach (var item in RequiredItems)
        {
            if (!IsWorn(context.EquippedAvatarClothing, item))
            {
                return new EventSatisfaction("EventConstraintsAvatarNotWearingClothing", DisplayName(item));
            }
        }
        return EventSatisfaction.Satisifed;
    }

    public bool? IsSatisfiedBy(UnlockedBear bear) => null;

    /// <summary>Reads the record by field name; a clothing constraint that lists no clothing is a slip.</summary>
    public static DBClothingEventConstraint FromDoc(DBClothingEventConstraint? existing, ConfigNode node)
    {
        var constraint = ConfigLoader.ReadFields(existing ?? new DBClothingEventConstraint(), node);
        if (constraint.RequiredItems is not { Count: > 0 })
        {
            throw ConfigException.At(node.TryGet(nameof(RequiredItems), out var items) ? items : node,
                $"A clothing constraint needs its \"{nameof(RequiredItems)}\"");
        }
        return constraint;
    }

    private static string DisplayName(string item) =>
        QuoxGame.Instance.GameDB.AvatarClothing.GetClothingItemWithID(item)?.DisplayName ?? item;

    private static bool IsWorn(IReadOnlyList<string> worn, string item)
    {
        for (var i = 0; i < worn.Count; i++)
        {
            if (string.Equals(worn[i], item, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
