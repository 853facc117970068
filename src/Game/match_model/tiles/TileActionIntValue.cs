using Vendelo.Common;

namespace Model;

/// <summary>An integer operand of a tile action: a constant, a value of the match, or one of several values at random.</summary>
public sealed class TileActionIntValue
{
    public enum VariableType
    {
        Undefined = 0,
        LastWordScore = 1,
        StarLifetime = 2,
        SkullLifetime = 3,
    }

    public int Value;
    public int[]? PossibleValues;
    public VariableType Variable = VariableType.Undefined;

    /// <summary>The value for a tile being built before play, such as the starting lifetime of a special.</summary>
    public int Evaluate(QuoxMatchDefinition matchDef) => Variable switch
    {
        VariableType.StarLifetime => matchDef.SuperLetterLifetime,
        VariableType.SkullLifetime => matchDef.BombLifetime,
        VariableType.LastWordScore => throw new InvalidOperationException(
            "Can't evaluate LastWordScore value when setting the initial lifetime of a tile."),
        _ => Value,
    };

    /// <summary>The value during play; with possible values, one of them drawn from the gameplay generator.</summary>
    public int Evaluate(MatchController matchController)
    {
        var match = matchController.Match ?? throw new InvalidOperationException("No match is set up.");
        int value = Variable switch
        {
            VariableType.SkullLifetime => match.SkullLifetime,
            VariableType.StarLifetime => match.StarLifetime,
            VariableType.LastWordScore => match.LastWordScore,
            _ => Value,
        };
        if (PossibleValues is { Length: > 0 })
        {
            value = RandomPlus.Choose(PossibleValues, new VendeloRandomGenerator(match.GameplayRNG));
        }
        return value;
    }
}
