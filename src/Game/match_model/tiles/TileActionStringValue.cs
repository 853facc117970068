namespace Model;

/// <summary>A text operand of a tile action: a constant or the last word the player submitted.</summary>
public sealed class TileActionStringValue
{
    public enum VariableType
    {
        Undefined = 0,
        LastSubmittedWord = 1,
    }

    public string? Value;
    public VariableType Variable = VariableType.Undefined;
}
