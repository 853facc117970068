namespace Content;

/// <summary>A campaign chapter's events, ending in its boss.</summary>
public sealed class DBChapter : DBThemedEventsList
{
    public string BossEventName = "";

    private DBMatchEvent? bossEvent;

    /// <summary>The event named as the boss; none when the list has no event of that name.</summary>
    public DBMatchEvent? GetBossEvent() => bossEvent;

    // The campaign opens a chapter's events by gold wins in the same chapter.
    protected override bool UnlocksWithinList => true;

    protected override void OnRead() => bossEvent = FindEventWithID(DBEventHelpers.CreateNamespacedID(Name, BossEventName));
}
