/*
 * Holds the game's events as static fields, so raisers and listeners meet here without knowing
 * each other. When the class is first used, its field initialisers create the events in the order
 * written, and the last one calls NameEvents, which gives the events their names by reflection and
 * collects them for the reset. OnShutdown later empties the same objects instead of replacing
 * them. A listener that stays subscribed is kept alive by these static fields until it is removed
 * or the reset runs.
 */
using System.Reflection;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The game's global notifications, one typed event each. Raisers never know their listeners; listeners
/// subscribe when they are created or enabled and unsubscribe when they are disabled or destroyed.
/// </summary>
public static class GameEvents
{
    /// <summary>
    /// A different type from the rest, which is why naming and resetting handle it by hand. Its
    /// listeners outlive OnShutdown only as long as OneShotEvent does not implement IEngineEvent;
    /// otherwise the reset loop would drop them too.
    /// </summary>
    public static readonly OneShotEvent ConfigPreloadComplete = new();
    public static readonly DateTimeEvent DateUpdated = new();
    public static readonly StringEvent UserIDUpdated = new();
    public static readonly BoolEvent InternetConnectionStatusChanged = new();
    /// <summary>
    /// A plain EngineEvent carries no data, so a listener has to read the new state for itself.
    /// </summary>
    public static readonly EngineEvent MetaChanged = new();
    public static readonly EngineEvent BearsUpdated = new();
    /// <summary>A bear joined the collection or went up a level.</summary>
    public static readonly UnlockedBearEvent BearUnlockedOrLevelled = new();
    public static readonly IntEvent CoinsUpdated = new();
    public static readonly IntEvent HoneyUpdated = new();
    public static readonly StringEvent InventoryItemUpdated = new();
    public static readonly BoolEvent NotificationsChanged = new();
    public static readonly CampaignDifficultyEvent SwitchedCampaignDifficulty = new();
    public static readonly IntEvent AdRewardTierChanged = new();
    public static readonly IntEvent TVTimeCoinRewarded = new();
    public static readonly HoneyChugEvent HoneyChuggedForBearLevel = new();
    public static readonly EngineEvent OfferwallOpened = new();
    public static readonly IntEvent ReceivedOfferwallReward = new();
    public static readonly NewsRewardEvent NewsRewardClaimed = new();
    public static readonly MenuModeChangedEvent CurrentMenuModeChanged = new();
    public static readonly EngineEvent HidingMenu = new();
    public static readonly EngineEvent ReturningToMainMenu = new();
    public static readonly EngineEvent ReturnedToMainMenu = new();
    public static readonly EngineEvent BootingToMainMenu = new();
    public static readonly StringDoubleEvent PowerBarUpdated = new();
    public static readonly StringEvent TransitionedToScreen = new();
    public static readonly EngineEvent FinishedShowingBearDialog = new();
    public static readonly EngineEvent MatchInitialized = new();
    public static readonly MatchDefEvent StartingMatch = new();
    public static readonly QuoxMatchEvent StartedMatch = new();
    public static readonly EngineEvent StartedPlaying = new();
    public static readonly EngineEvent BeginPanicking = new();
    public static readonly EngineEvent BeginMatchEndRejoicing = new();
    public static readonly EngineEvent MatchEnding = new();
    /// <summary>
    /// Shares its type with MatchQuit, so one handler can serve both, but it cannot tell from the
    /// type which of them was raised.
    /// </summary>
    public static readonly MatchCompletedEvent MatchCompleted = new();
    public static readonly MatchCompletedEvent MatchQuit = new();
    public static readonly IntEvent HoneySpentOnMatchEntry = new();
    /// <summary>
    /// Carries the change and its cause, while FinishedAnimatingStateChange carries nothing; a
    /// listener that needs the details later must keep them from here.
    /// </summary>
    public static readonly BoardStateChangeEvent BoardStateChanged = new();
    public static readonly EngineEvent BoardPopulated = new();
    public static readonly QuoxBearEvent OnQuoxBearClicked = new();
    public static readonly QuoxLetterEvent LetterSelected = new();
    public static readonly QuoxLetterEvent LetterDeselected = new();
    public static readonly StringIntEvent SelectedLettersChanged = new();
    public static readonly IntEvent PreBonusScoreChanged = new();
    public static readonly WordAceptedEvent WordAccepted = new();
    public static readonly IntIntEvent QuoxBearsChanged = new();
    public static readonly IntIntEvent QuoxRocksChanged = new();
    public static readonly IntIntEvent QuoxLettersChanged = new();
    public static readonly EngineEvent FinishedAnimatingStateChange = new();
    public static readonly RewardListEvent ReceivedRewards = new();
    public static readonly StringEvent UsedActiveBearPower = new();
    public static readonly StringIntEvent UsedPassiveBearPower = new();
    public static readonly EngineEvent BoardDimensionChanged = new();
    public static readonly EngineEvent ActivatedTargetedPower = new();
    public static readonly EngineEvent ActivatedLastWordUI = new();
    public static readonly ModelTileEvent SpawnedQuizTile = new();
    public static readonly QuizTileEvent QuizTileSelected = new();
    /// <summary>
    /// The four quiz events that follow share one type, so a handler attached to the wrong one
    /// still compiles.
    /// </summary>
    public static readonly QuizDataEvent StartedQuiz = new();
    public static readonly QuizDataEvent CancelledQuiz = new();
    public static readonly QuizDataEvent SelectedIncorrectQuizAnswer = new();
    public static readonly QuizDataEvent FinishedQuiz = new();
    public static readonly MadlibSharedEvent SharedMadlib = new();
    public static readonly RewardListEvent ReceivedDailyWarp = new();
    public static readonly PaidWarpEvent ReceivedBerryWarp = new();
    public static readonly PaidWarpEvent ReceivedCoinWarp = new();
    public static readonly EngineEvent UpdatedFreeTimeWarpLastPlayedDate = new();
    /// <summary>
    /// Passes two lists, first the cost as items and quantities, then the ids of the clothing
    /// bought.
    /// </summary>
    public static readonly ClothingTransactionEvent AvatarClothingPurchased = new();
    public static readonly EngineEvent AvatarLoadoutChanged = new();
    public static readonly SchoolUpgradeEvent UpgradedSchool = new();
    public static readonly RewardListEvent CoffeeBearAutolevel = new();
    public static readonly ProductEvent AttemptingToPurchaseProduct = new();
    public static readonly EngineEvent CancelledPurchasingProduct = new();
    public static readonly PurchaseFailureEvent FailedToPurchaseProduct = new();
    public static readonly PurchaseCompleteEvent PurchasedProduct = new();
    public static readonly PurchaseEvent ValidatingReceipt = new();
    public static readonly EngineEvent RestoringPurchases = new();
    public static readonly NotificationEvent ReceivedLocalNotification = new();
    /// <summary>
    /// Field and type have the same name, which C# allows; the target-typed new() creates the type.
    /// </summary>
    public static readonly MiscEvent MiscEvent = new();
    public static readonly EngineEvent AdStarted = new();
    public static readonly EngineEvent AdReward = new();

    // Last, so every event above exists; naming them lets a failing listener be logged with its event.
    private static readonly IEngineEvent[] resettable = NameEvents();

    /// <summary>
    /// Resets the bus when the game singleton goes away: the one-shot event will fire anew and every other event
    /// loses its listeners. The one-shot event's own listeners stay; their owners remove them.
    /// </summary>
    public static void OnShutdown()
    {
        // Called separately because the loop below covers only what NameEvents collected, and
        // clearing is what arms this event again.
        ConfigPreloadComplete.Clear();
        foreach (var gameEvent in resettable)
        {
            // The event object and its name remain, so code that subscribes after the reset uses
            // the same instance, and NameEvents need not run again.
            gameEvent.RemoveAllListeners();
        }
    }

    /// <summary>
    /// Runs once, as part of the static initialisation, and must stay a method without need of the
    /// resettable field, which is not yet assigned while this runs.
    /// </summary>
    private static IEngineEvent[] NameEvents()
    {
        // Using nameof keeps the logged name in step when the field is renamed.
        ConfigPreloadComplete.Name = nameof(ConfigPreloadComplete);
        var events = new List<IEngineEvent>();
        // Asks for public fields only, which leaves out the private resettable array. A new event
        // is picked up without being listed anywhere, provided it is public, static and a field; a
        // property would be passed over.
        foreach (var field in typeof(GameEvents).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Null is passed because a static field has no owner object. An event declared below
            // resettable would still be null here, fail this test without any error, and so go
            // unnamed and keep its listeners at shutdown.
            if (field.GetValue(null) is IEngineEvent gameEvent)
            {
                // The field's name becomes the event's name, so BoardPopulated is logged as
                // "BoardPopulated".
                gameEvent.Name = field.Name;
                events.Add(gameEvent);
            }
        }
        // Reflection promises no particular field order, so nothing should depend on the order in
        // which events are reset.
        return [.. events];
    }
}
