using Metagame;

namespace Content;

/// <summary>A constraint that is never met, made by code to keep an event closed with one reason.</summary>
public sealed class DBFailureEventConstraint : IDBEventConstraint
{
    private readonly EventSatisfaction failure;

    public DBFailureEventConstraint(string key)
    {
        failure = new EventSatisfaction(key);
    }

    public EventSatisfaction Satisfy(ConstraintContext context) => failure;

    public bool? IsSatisfiedBy(UnlockedBear bear) => null;
}
