namespace Quoxly.Engine;

/// <summary>What a grid holds fixed: nothing (as many cells as fit across), the columns or the rows.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
