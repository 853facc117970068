using Metagame;

namespace Content;

/// <summary>Open once the player has reached the chapter after a given one.</summary>
public sealed class DBCampaignEventConstraint : IDBEventConstraint
{
    public int BeatenChapter;

    public EventSatisfaction Satisfy(ConstraintContext context) =>
        BeatenChapter < context.MaxChapter ? EventSatisfaction.Satisifed : new EventSatisfaction("EventConstraintsBeatChapterN", BeatenChapter);

    public bool? IsSatisfiedBy(UnlockedBear bear) => null;

    /// <summary>The value is the chapter number itself.</summary>
    public static DBCampaignEventConstraint FromDoc(DBCampaignEventConstraint? existing, ConfigNode node) =>
        new() { BeatenChapter = ConfigLoader.Read<int>(node) };
}
