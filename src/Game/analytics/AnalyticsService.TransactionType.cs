namespace Quoxly;

public sealed partial class AnalyticsService
{
    /// <summary>What caused an economy transaction; the names are sent as they stand.</summary>
    public enum TransactionType
    {
        event_entry = 0,
        game_reward = 1,
        big_bear = 2,
        timewarp_free = 3,
        timewarp_weak = 4,
        timewarp_strong = 5,
        item_consumed = 6,
        gift = 7,
        iap = 8,
        video_reward = 9,
        transmute = 10,
        store = 11,
        offerwall_reward = 12,
        honeychug = 13,
        tv_time_reward = 14,
        news_reward = 15,
    }
}
