namespace Quoxly;

public sealed partial class AnalyticsService
{
    /// <summary>The kind of thing an economy transaction gains or spends; the names are sent as they stand.</summary>
    public enum ItemType
    {
        currency = 0,
        bear = 1,
        clothing = 2,
        consumable = 3,
    }
}
