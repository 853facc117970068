namespace Quoxly;

public sealed partial class AnalyticsService
{
    /// <summary>What a store event was; the names are sent as they stand.</summary>
    public enum IAPEventType
    {
        Attempt = 0,
        Restore = 1,
        StoreError = 2,
        Cancel = 3,
    }
}
