namespace Quoxly;

public sealed partial class BearSelection
{
    /// <summary>How likely the chosen team is to reach the gold score.</summary>
    public enum TeamPowerLevel
    {
        Impossible = 0,
        Hard = 1,
        Moderate = 2,
        Easy = 3,
    }
}
