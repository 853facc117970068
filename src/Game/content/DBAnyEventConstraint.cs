using Metagame;

namespace Content;

/// <summary>Met when any one of its constraints is met; otherwise it gives all their reasons.</summary>
public sealed class DBAnyEventConstraint : IDBEventConstraint
{
    public DBAnyEventConstraint(IDBEventConstraint[] operands)
    {
        Operands = operands;
    }

    public IDBEventConstraint[] Operands { get; }

    public EventSatisfaction Satisfy(ConstraintContext context)
    {
        var merged = EventSatisfaction.Satisifed;
        foreach (var operand in Operands)
        {
            var result = operand.Satisfy(context);
            if (result.IsSatisfied)
            {
                return result;
            }
            merged.MergeWith(result);
        }
        return merged;
    }

    /// <summary>The answer of the first operand with an opinion about bears.</summary>
    public bool? IsSatisfiedBy(UnlockedBear bear)
    {
        foreach (var operand in Operands)
        {
            if (operand.IsSatisfiedBy(bear) is { } answer)
            {
                return answer;
            }
        }
        return null;
    }

    /// <summary>The value is a mapping of constraints, as a constraint set's.</summary>
    public static DBAnyEventConstraint FromDoc(DBAnyEventConstraint? existing, ConfigNode node) =>
        new(DBEventConstraints.DeserialiseConstraints(node));
}
