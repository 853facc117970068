using Metagame;

namespace Content;

/// <summary>The conditions on playing an event and on the bears that may join it, in document order.</summary>
public sealed class DBEventConstraints
{
    private static readonly Dictionary<string, Func<ConfigNode, IDBEventConstraint>> kinds = new(StringComparer.Ordinal)
    {
        ["Bears"] = node => DBBearEventConstraint.FromDoc(null, node),
        ["TimeWindow"] = node => DBTimeWindowEventConstraint.FromDoc(null, node),
        ["Any"] = node => DBAnyEventConstraint.FromDoc(null, node),
        ["MinCompletedDailies"] = node => DBCompletedDailiesEventConstraint.FromDoc(null, node),
        ["BeatenChapter"] = node => DBCampaignEventConstraint.FromDoc(null, node),
        ["Clothing"] = node => DBClothingEventConstraint.FromDoc(null, node),
    };

    public DBEventConstraints()
        : this([])
    {
    }

    public DBEventConstraints(IDBEventConstraint[] values)
    {
        Values = values;
    }

    public IDBEventConstraint[] Values { get; private set; }

    /// <summary>Every constraint is asked, so all the reasons the event is closed are given.</summary>
    public EventSatisfaction CalculateSatisfaction(ConstraintContext context)
    {
        var result = EventSatisfaction.Satisifed;
        foreach (var constraint in Values)
        {
            result.MergeWith(constraint.Satisfy(context));
        }
        return result;
    }

    /// <summary>The first opinion about the bear that lets it join; any bear when no constraint has an opinion.</summary>
    public bool IsAnySatisfiedBy(UnlockedBear bear)
    {
        var answered = false;
        foreach (var constraint in Values)
        {
            switch (constraint.IsSatisfiedBy(bear))
            {
                case true:
                    return true;
                case false:
                    answered = true;
                    break;
            }
        }
        return !answered;
    }

    public void AddConstraint(IDBEventConstraint constraint) => Values = [.. Values, constraint];

    public static DBEventConstraints FromDoc(DBEventConstraints? existing, ConfigNode node) => new(DeserialiseConstraints(node));

    /// <summary>
    /// One constraint for each key of the mapping, in order. Underscores in a key are ignored, so one mapping can hold
    /// several constraints of a kind ("Bears", "_Bears"). A key that names no kind stops the load: left out, a
    /// mistyped constraint would quietly open the event to everyone.
    /// </summary>
    public static IDBEventConstraint[] DeserialiseConstraints(ConfigNode node)
    {
        var pairs = node.Pairs;
        var constraints = new IDBEventConstraint[pairs.Count];
        for (var i = 0; i < pairs.Count; i++)
        {
            var (key, value) = pairs[i];
            if (!kinds.TryGetValue(key.Replace("_", "", StringComparison.Ordinal), out var read))
            {
                throw ConfigException.At(value, $"\"{key}\" is no kind of constraint; the kinds are {string.Join(", ", kinds.Keys)}");
            }
            constraints[i] = read(value);
        }
        return constraints;
    }
}
