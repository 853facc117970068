/*
 * Holds the static event objects through which services, match code and screens notify each other
 * without holding references to one another. A raiser calls Invoke on a field, and the listeners
 * run synchronously before that call returns. Because the fields are static, a subscribed object
 * stays reachable until it unsubscribes or OnShutdown empties the lists. The event objects
 * themselves are created once and survive OnShutdown, so a game started later in the same process
 * uses the same instances and must subscribe again.
 */
using System.Reflection;

namespace Quoxly;

/// <summary>
/// The game's global notifications, one typed event each. Raisers never know their listeners; listeners
/// subscribe when they are created or enabled and unsubscribe when they are disabled or destroyed.
/// Events whose payload types belong to screens and services not written yet join the list with them.
/// </summary>
public static class GameEvents
{
    public static readonly OneShotEvent ConfigPreloadComplete = new();
    /// <summary>
    /// DayRollover stores the new date in the player's state before raising this, so a listener
    /// that reads LastQuoxMatchLocalDate already sees the new day. The payload is a date with its
    /// time at midnight.
    /// </summary>
    public static readonly DateTimeEvent DateUpdated = new();
    public static readonly StringEvent UserIDUpdated = new();
    public static readonly BoolEvent InternetConnectionStatusChanged = new();
    /// <summary>
    /// Carries no payload, so a listener has to read the current state for itself.
    /// </summary>
    public static readonly GameEvent MetaChanged = new();
    public static readonly GameEvent BearsUpdated = new();
    /// <summary>A bear joined the collection or went up a level.</summary>
    public static readonly UnlockedBearEvent BearUnlockedOrLevelled = new();
    public static readonly IntEvent CoinsUpdated = new();
    public static readonly IntEvent HoneyUpdated = new();
    public static readonly StringEvent InventoryItemUpdated = new();
    /// <summary>
    /// Shares its class with InternetConnectionStatusChanged but is a separate object with its own
    /// listener list, so subscribing to one does not subscribe to the other.
    /// </summary>
    public static readonly BoolEvent NotificationsChanged = new();
    public static readonly IntEvent AdRewardTierChanged = new();
    public static readonly IntEvent TVTimeCoinRewarded = new();
    public static readonly GameEvent OfferwallOpened = new();
    public static readonly IntEvent ReceivedOfferwallReward = new();
    public static readonly NewsRewardEvent NewsRewardClaimed = new();
    public static readonly MenuModeChangedEvent CurrentMenuModeChanged = new();
    public static readonly GameEvent HidingMenu = new();
    public static readonly GameEvent ReturningToMainMenu = new();
    public static readonly GameEvent ReturnedToMainMenu = new();
    public static readonly GameEvent BootingToMainMenu = new();
    public static readonly StringDoubleEvent PowerBarUpdated = new();
    public static readonly StringEvent TransitionedToScreen = new();
    public static readonly GameEvent FinishedShowingBearDialog = new();
    public static readonly GameEvent MatchInitialized = new();
    public static readonly MatchDefEvent StartingMatch = new();
    public static readonly MatchStartedEvent StartedMatch = new();
    public static readonly GameEvent StartedPlaying = new();
    public static readonly GameEvent BeginPanicking = new();
    public static readonly GameEvent BeginMatchEndRejoicing = new();
    public static readonly GameEvent MatchEnding = new();
    public static readonly MatchCompletedEvent MatchCompleted = new();
    public static readonly MatchCompletedEvent MatchQuit = new();
    public static readonly IntEvent HoneySpentOnMatchEntry = new();
    public static readonly BoardStateChangeEvent BoardStateChanged = new();
    public static readonly GameEvent BoardPopulated = new();
    public static readonly StringIntEvent SelectedLettersChanged = new();
    public static readonly IntEvent PreBonusScoreChanged = new();
    public static readonly WordAceptedEvent WordAccepted = new();
    public static readonly IntIntEvent QuoxBearsChanged = new();
    public static readonly IntIntEvent QuoxRocksChanged = new();
    public static readonly IntIntEvent QuoxLettersChanged = new();
    public static readonly GameEvent FinishedAnimatingStateChange = new();
    public static readonly RewardListEvent ReceivedRewards = new();
    public static readonly StringEvent UsedActiveBearPower = new();
    public static readonly StringIntEvent UsedPassiveBearPower = new();
    public static readonly GameEvent BoardDimensionChanged = new();
    public static readonly GameEvent ActivatedTargetedPower = new();
    public static readonly GameEvent ActivatedLastWordUI = new();
    public static readonly ModelTileEvent SpawnedQuizTile = new();
    public static readonly RewardListEvent ReceivedDailyWarp = new();
    public static readonly PaidWarpEvent ReceivedBerryWarp = new();
    public static readonly PaidWarpEvent ReceivedCoinWarp = new();
    public static readonly GameEvent UpdatedFreeTimeWarpLastPlayedDate = new();
    public static readonly GameEvent AvatarLoadoutChanged = new();
    public static readonly RewardListEvent CoffeeBearAutolevel = new();
    public static readonly GameEvent CancelledPurchasingProduct = new();
    public static readonly GameEvent RestoringPurchases = new();
    public static readonly NotificationEvent ReceivedLocalNotification = new();
    public static readonly MiscEvent MiscEvent = new();
    public static readonly GameEvent AdStarted = new();
    public static readonly GameEvent AdReward = new();

    /// <summary>
    /// Must stay below the event fields: static initializers run in textual order, so an event
    /// declared after this one would still be null here, OfType would drop it without an error, and
    /// OnShutdown would leave its listeners in place. Reflection picks up a newly added event
    /// without a second list to maintain, provided that it is a public static field whose object
    /// derives from GameEventBase; a property or a private field is not found.
    /// </summary>
    private static readonly GameEventBase[] resettable = typeof(GameEvents)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => field.GetValue(null))
        .OfType<GameEventBase>()
        .ToArray();

    /// <summary>
    /// Resets the bus when the game singleton goes away: the one-shot event will fire anew and every other event
    /// loses its listeners. The one-shot event's own listeners stay; their owners remove them.
    /// </summary>
    public static void OnShutdown()
    {
        ConfigPreloadComplete.Clear();
        foreach (var gameEvent in resettable)
        {
            // Swaps in an empty array and leaves the old one intact, so a raise already under way
            // still finishes: if the third of five listeners causes the shutdown, the fourth and
            // fifth are still called.
            gameEvent.RemoveAllListeners();
        }
    }
}
