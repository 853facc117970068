namespace Quoxly;

public sealed partial class TimeWarpUIController
{
    /// <summary>The three machines, by their number on the screen's animator.</summary>
    public enum TimeWarp
    {
        Daily = 0,
        Berry = 1,
        Coin = 2,
    }
}
