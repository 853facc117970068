using Metagame;

namespace Content;

/// <summary>One condition on playing an event, and perhaps on the bears that may join it.</summary>
public interface IDBEventConstraint
{
    EventSatisfaction Satisfy(ConstraintContext context);

    /// <summary>Whether the bear may join; null when the constraint has no opinion about bears.</summary>
    bool? IsSatisfiedBy(UnlockedBear bear);
}
