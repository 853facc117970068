namespace Quoxly;

public sealed partial class BearSelectionActionBar
{
    /// <summary>What the action button does for the highlighted bear, or why it cannot.</summary>
    public enum ModeType
    {
        Select = 0,
        Unselect = 1,
        Restricted_NoRoom = 2,
        Restricted_NoCoffees = 3,
        Restricted_Other = 4,
    }
}
