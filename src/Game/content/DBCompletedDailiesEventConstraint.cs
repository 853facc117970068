using Metagame;

namespace Content;

/// <summary>Open once the player has won gold in enough of today's daily events.</summary>
public sealed class DBCompletedDailiesEventConstraint : IDBEventConstraint
{
    public int MinCompleted;

    public EventSatisfaction Satisfy(ConstraintContext context)
    {
        var completed = 0;
        for (var i = 0; i < context.DailyEventIDs.Count; i++)
        {
            if (context.Leaderboards.HasWonGoldIn(context.DailyEventIDs[i]))
            {
                completed++;
            }
        }
        return completed < MinCompleted
            ? new EventSatisfaction("EventConstraintsNeedNMoreFixedClocks", MinCompleted - completed)
            : EventSatisfaction.Satisifed;
    }

    public bool? IsSatisfiedBy(UnlockedBear bear) => null;

    /// <summary>The value is the count itself.</summary>
    public static DBCompletedDailiesEventConstraint FromDoc(DBCompletedDailiesEventConstraint? existing, ConfigNode node) =>
        new() { MinCompleted = ConfigLoader.Read<int>(node) };
}
