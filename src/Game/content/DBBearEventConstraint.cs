using Metagame;
using Quoxly;

namespace Content;

/// <summary>Which owned bears may join an event, and how many of them the player must own to play it.</summary>
public sealed class DBBearEventConstraint : IDBEventConstraint
{
    public int AboveLevel;
    public List<string>? WithTags;
    public Rarity? AtRarity;
    public Rarity? MoreRareThan;
    public Rarity? NotRarerThan;
    public Affinity? WithAffinity;
    /// <summary>Names of bears that may not join, exact text.</summary>
    public List<string>? Blacklist;
    public int MinQuantity = 1;

    /// <summary>The count is tested only when a bear matches, so a quantity of 0 still needs one matching bear.</summary>
    public EventSatisfaction Satisfy(ConstraintContext context)
    {
        var matching = 0;
        for (var i = 0; i < context.OwnedBears.Count; i++)
        {
            if (IsSatisfiedBy(context.OwnedBears[i]) == true && ++matching >= MinQuantity)
            {
                return EventSatisfaction.Satisifed;
            }
        }
        return MinQuantity == 1
            ? new EventSatisfaction("EventConstraintsNeedAtLeastOneMatchingBear")
            : new EventSatisfaction("EventConstraintsYouOwnMOfNRequiredBears", matching, MinQuantity);
    }

    /// <summary>Always an opinion; a bear the catalogue no longer knows cannot be shown to match.</summary>
    public bool? IsSatisfiedBy(UnlockedBear bear)
    {
        if (bear.Definition is not { } definition || bear.Level <= AboveLevel)
        {
            return false;
        }
        if (WithTags != null)
        {
            foreach (var tag in WithTags)
            {
                if (!definition.IsTagged(tag))
                {
                    return false;
                }
            }
        }
        var rarity = definition.Rarity;
        return (AtRarity == null || rarity == AtRarity)
            && (MoreRareThan == null || rarity > MoreRareThan)
            && (NotRarerThan == null || rarity <= NotRarerThan)
            && (WithAffinity == null || definition.Affinity == WithAffinity)
            && (Blacklist == null || !Blacklist.Contains(definition.Name!));
    }

    /// <summary>The sentence that tells the player which bears may join.</summary>
    public string DescribeBearConstraintInWords()
    {
        var level = AboveLevel > 0 ? L10n.Get("EventConstraintsLevelNOrGreater", AboveLevel + 1) : "";
        var rarity = "";
        if (AtRarity is { } exact)
        {
            rarity = RarityUtils.ToL10n(exact) + " ";
        }
        else if (MoreRareThan is { } below && below < RarityUtils.RarityValues[^1])
        {
            rarity = RarityUtils.ToL10n(below + 1) + "+ ";
        }
        else if (NotRarerThan is { } highest && highest <= Rarity.Epic)
        {
            rarity = RarityUtils.ListRarities(Rarity.Common, highest) + " ";
        }
        var affinity = WithAffinity is { } kind ? AffinityUtils.ToL10nWithIcon(kind) : "";
        var tags = WithTags == null ? "" : string.Join(L10n.Get("EventConstraintsTagSeparator"),
            WithTags.Select(tag => L10n.Get("EventConstraintsWithTags", L10n.Get("BearTag_" + tag)))) + " ";
        var except = Blacklist == null ? "" : L10n.Get("SelectionScreen_UnselectableExcept",
            string.Join(L10n.Get("SelectionScreen_UnselectableExceptJointer"), Blacklist.Select(DisplayName)));
        return L10n.Get("SelectionScreen_UnselectableTemplate", level, rarity, affinity, tags, except);
    }

    /// <summary>Reads the record by field name; a single "WithTag" stands for the whole tag list.</summary>
    public static DBBearEventConstraint FromDoc(DBBearEventConstraint? existing, ConfigNode node)
    {
        var constraint = ConfigLoader.ReadFields(existing ?? new DBBearEventConstraint(), node);
        if (node.TryGet("WithTag", out var tag))
        {
            constraint.WithTags = [tag.Text];
        }
        return constraint;
    }

    private static string DisplayName(string bearName) =>
        QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(bearName)?.DisplayName ?? bearName;
}
