/*
 * Carries one economy event's values to Track_econ_transaction; set Bear or an item, not both, or
 * nothing is tracked.
 */
using Content;

namespace Quoxly;

public sealed partial class AnalyticsService
{
    /// <summary>One "econ_transactions" event; records that belong together share an id.</summary>
    public sealed record Transaction
    {
        public string? ID { get; init; }
        /// <summary>
        /// Left unset, this is event_entry, the enum's zero value, so name the cause explicitly.
        /// </summary>
        public TransactionType Type { get; init; }
        public string? GameID { get; init; }
        public ItemType? ItemType { get; init; }
        public ItemAndQuantity? ItemAndQuantity { get; init; }
        public string? Bear { get; init; }
        public int BearLevels { get; init; }
        public string? PSRPullCounts { get; init; }
        public string? PSRGroupID { get; init; }
    }
}
