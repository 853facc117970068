/*
 * Guards the public face of the static event bus by reflection. A hand-written table lists each
 * event's name and class in declaration order and is compared with the fields that GameEvents
 * really declares. A second table pairs each event class with the generic base that fixes its
 * listeners' arguments, and a last test checks that every event carries the name of its field.
 * Adding, removing, renaming, reordering or retyping an event therefore fails here until the
 * catalogue is changed to match.
 */
using System.Reflection;
using Content;
using Madlibs;
using Metagame;
using Model;
using Quoxly.Engine;
using UI.Quizzes;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// Needs no collection or game stage, because the tests only read type metadata and event names;
/// nothing is raised and no listener is added.
/// </summary>
public sealed class GameEventsCatalogueTests
{
    // The game's catalogue of events, in declaration order, with the class of each.
    private static readonly (string Name, Type Class)[] Catalogue =
    [
        ("ConfigPreloadComplete", typeof(OneShotEvent)),
        ("DateUpdated", typeof(DateTimeEvent)),
        ("UserIDUpdated", typeof(StringEvent)),
        ("InternetConnectionStatusChanged", typeof(BoolEvent)),
        ("MetaChanged", typeof(EngineEvent)),
        ("BearsUpdated", typeof(EngineEvent)),
        ("BearUnlockedOrLevelled", typeof(UnlockedBearEvent)),
        ("CoinsUpdated", typeof(IntEvent)),
        ("HoneyUpdated", typeof(IntEvent)),
        ("InventoryItemUpdated", typeof(StringEvent)),
        ("NotificationsChanged", typeof(BoolEvent)),
        ("SwitchedCampaignDifficulty", typeof(CampaignDifficultyEvent)),
        ("AdRewardTierChanged", typeof(IntEvent)),
        ("TVTimeCoinRewarded", typeof(IntEvent)),
        ("HoneyChuggedForBearLevel", typeof(HoneyChugEvent)),
        ("OfferwallOpened", typeof(EngineEvent)),
        ("ReceivedOfferwallReward", typeof(IntEvent)),
        ("NewsRewardClaimed", typeof(NewsRewardEvent)),
        ("CurrentMenuModeChanged", typeof(MenuModeChangedEvent)),
        ("HidingMenu", typeof(EngineEvent)),
        ("ReturningToMainMenu", typeof(EngineEvent)),
        ("ReturnedToMainMenu", typeof(EngineEvent)),
        ("BootingToMainMenu", typeof(EngineEvent)),
        ("PowerBarUpdated", typeof(StringDoubleEvent)),
        ("TransitionedToScreen", typeof(StringEvent)),
        ("FinishedShowingBearDialog", typeof(EngineEvent)),
        ("MatchInitialized", typeof(EngineEvent)),
        ("StartingMatch", typeof(MatchDefEvent)),
        ("StartedMatch", typeof(QuoxMatchEvent)),
        ("StartedPlaying", typeof(EngineEvent)),
        ("BeginPanicking", typeof(EngineEvent)),
        ("BeginMatchEndRejoicing", typeof(EngineEvent)),
        ("MatchEnding", typeof(EngineEvent)),
        ("MatchCompleted", typeof(MatchCompletedEvent)),
        ("MatchQuit", typeof(MatchCompletedEvent)),
        ("HoneySpentOnMatchEntry", typeof(IntEvent)),
        ("BoardStateChanged", typeof(BoardStateChangeEvent)),
        ("BoardPopulated", typeof(EngineEvent)),
        ("OnQuoxBearClicked", typeof(QuoxBearEvent)),
        ("LetterSelected", typeof(QuoxLetterEvent)),
        ("LetterDeselected", typeof(QuoxLetterEvent)),
        ("SelectedLettersChanged", typeof(StringIntEvent)),
        ("PreBonusScoreChanged", typeof(IntEvent)),
        ("WordAccepted", typeof(WordAceptedEvent)),
        ("QuoxBearsChanged", typeof(IntIntEvent)),
        ("QuoxRocksChanged", typeof(IntIntEvent)),
        ("QuoxLettersChanged", typeof(IntIntEvent)),
        ("FinishedAnimatingStateChange", typeof(EngineEvent)),
        ("ReceivedRewards", typeof(RewardListEvent)),
        ("UsedActiveBearPower", typeof(StringEvent)),
        ("UsedPassiveBearPower", typeof(StringIntEvent)),
        ("BoardDimensionChanged", typeof(EngineEvent)),
        ("ActivatedTargetedPower", typeof(EngineEvent)),
        ("ActivatedLastWordUI", typeof(EngineEvent)),
        ("SpawnedQuizTile", typeof(ModelTileEvent)),
        ("QuizTileSelected", typeof(QuizTileEvent)),
        ("StartedQuiz", typeof(QuizDataEvent)),
        ("CancelledQuiz", typeof(QuizDataEvent)),
        ("SelectedIncorrectQuizAnswer", typeof(QuizDataEvent)),
        ("FinishedQuiz", typeof(QuizDataEvent)),
        ("SharedMadlib", typeof(MadlibSharedEvent)),
        ("ReceivedDailyWarp", typeof(RewardListEvent)),
        ("ReceivedBerryWarp", typeof(PaidWarpEvent)),
        ("ReceivedCoinWarp", typeof(PaidWarpEvent)),
        ("UpdatedFreeTimeWarpLastPlayedDate", typeof(EngineEvent)),
        ("AvatarClothingPurchased", typeof(ClothingTransactionEvent)),
        ("AvatarLoadoutChanged", typeof(EngineEvent)),
        ("UpgradedSchool", typeof(SchoolUpgradeEvent)),
        ("CoffeeBearAutolevel", typeof(RewardListEvent)),
        ("AttemptingToPurchaseProduct", typeof(ProductEvent)),
        ("CancelledPurchasingProduct", typeof(EngineEvent)),
        ("FailedToPurchaseProduct", typeof(PurchaseFailureEvent)),
        ("PurchasedProduct", typeof(PurchaseCompleteEvent)),
        ("ValidatingReceipt", typeof(PurchaseEvent)),
        ("RestoringPurchases", typeof(EngineEvent)),
        ("ReceivedLocalNotification", typeof(NotificationEvent)),
        ("MiscEvent", typeof(MiscEvent)),
        ("AdStarted", typeof(EngineEvent)),
        ("AdReward", typeof(EngineEvent)),
    ];

    // Each event class only fixes the payload its listeners receive.
    public static TheoryData<Type, Type> Payloads => new()
    {
        { typeof(IntEvent), typeof(EngineEvent<int>) },
        { typeof(BoolEvent), typeof(EngineEvent<bool>) },
        { typeof(StringEvent), typeof(EngineEvent<string>) },
        { typeof(DateTimeEvent), typeof(EngineEvent<DateTime>) },
        { typeof(DateTimeDateTimeEvent), typeof(EngineEvent<DateTime, DateTime>) },
        { typeof(IntIntEvent), typeof(EngineEvent<int, int>) },
        { typeof(StringIntEvent), typeof(EngineEvent<string, int>) },
        { typeof(StringDoubleEvent), typeof(EngineEvent<string, double>) },
        { typeof(MenuModeChangedEvent), typeof(EngineEvent<MenuMode, MenuMode>) },
        { typeof(CampaignDifficultyEvent), typeof(EngineEvent<CampaignDifficulty>) },
        { typeof(UnlockedBearEvent), typeof(EngineEvent<UnlockedBear>) },
        { typeof(HoneyChugEvent), typeof(EngineEvent<HoneyChugInfo>) },
        { typeof(NewsRewardEvent), typeof(EngineEvent<int, string, int>) },
        { typeof(MatchDefEvent), typeof(EngineEvent<QuoxMatchDefinition>) },
        { typeof(QuoxMatchEvent), typeof(EngineEvent<IQuoxMatch, string>) },
        { typeof(MatchCompletedEvent), typeof(EngineEvent<MatchCompletedCallbackData>) },
        { typeof(BoardStateChangeEvent), typeof(EngineEvent<BoardStateChangeEventData>) },
        { typeof(QuoxBearEvent), typeof(EngineEvent<QuoxBear>) },
        { typeof(QuoxLetterEvent), typeof(EngineEvent<QuoxLetter>) },
        { typeof(WordAceptedEvent), typeof(EngineEvent<string, List<Tile>, int>) },
        { typeof(RewardListEvent), typeof(EngineEvent<List<DBReward>>) },
        { typeof(PaidWarpEvent), typeof(EngineEvent<int, List<DBReward>>) },
        { typeof(ModelTileEvent), typeof(EngineEvent<Tile>) },
        { typeof(QuizTileEvent), typeof(EngineEvent<QuoxQuizTile>) },
        { typeof(QuizDataEvent), typeof(EngineEvent<QuizEventData>) },
        { typeof(MadlibSharedEvent), typeof(EngineEvent<MadlibShareInfo>) },
        { typeof(ClothingTransactionEvent), typeof(EngineEvent<List<ItemAndQuantity>, List<string>>) },
        { typeof(SchoolUpgradeEvent), typeof(EngineEvent<SchoolUpgradeInfo>) },
        { typeof(ProductEvent), typeof(EngineEvent<StoreProduct>) },
        { typeof(PurchaseEvent), typeof(EngineEvent<PurchaseEventArgs>) },
        { typeof(PurchaseCompleteEvent), typeof(EngineEvent<PurchaseEventArgs, IReadOnlyList<DBReward>>) },
        { typeof(PurchaseFailureEvent), typeof(EngineEvent<StoreProduct, PurchaseFailureReason, bool>) },
        { typeof(NotificationEvent), typeof(EngineEvent<Notification>) },
        { typeof(MiscEvent), typeof(EngineEvent<string, string, int?>) },
        { typeof(ItemAndQuantityEvent), typeof(EngineEvent<ItemAndQuantity>) },
    };

    /// <summary>
    /// Compares whole sequences, so an event missing on either side, a swapped pair or a changed
    /// class fails, not only a wrong name.
    /// </summary>
    [Fact]
    public void TheBusDeclaresEveryEventOfTheCatalogueInItsOrderWithItsClass()
    {
        // Reflection does not promise any order for GetFields, so the fields are sorted by
        // metadata token, which follows their order in the source. Without the sort, the
        // comparison with the ordered table could fail for no real reason.
        var declared = typeof(GameEvents).GetFields(BindingFlags.Public | BindingFlags.Static)
            .OrderBy(field => field.MetadataToken)
            .Select(field => (field.Name, field.FieldType))
            .ToArray();

        // Fixes the size of the table itself. An event added to both GameEvents and the catalogue
        // still fails here until this number is raised too, so growth of the bus has to be
        // deliberate.
        Assert.Equal(79, Catalogue.Length);
        // Tuples compare by value, so both the name and the exact class must match at each
        // position. A field declared as EngineEvent where the table says IntEvent fails, even if
        // its name is right.
        Assert.Equal(Catalogue, declared);
        // IsInitOnly is true only for readonly fields. A field that could be reassigned would let
        // code swap the event object and silently lose the listeners already added to the old one.
        Assert.All(typeof(GameEvents).GetFields(BindingFlags.Public | BindingFlags.Static), field => Assert.True(field.IsInitOnly));
    }

    /// <summary>
    /// Runs once for each row of Payloads. BaseType is the direct parent only, so putting another
    /// class between an event class and its generic base fails too. The rows also cover classes
    /// that no catalogue entry uses, such as DateTimeDateTimeEvent and ItemAndQuantityEvent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Payloads))]
    public void EachEventClassFixesItsPayload(Type eventClass, Type engineEvent) =>
        Assert.Equal(engineEvent, eventClass.BaseType);

    /// <summary>
    /// The name held by an event is a separate string from the name of its field, so renaming a
    /// field can leave the two apart. Looping over the fields instead of the table brings new
    /// events under this check without an edit here.
    /// </summary>
    [Fact]
    public void EveryEventIsNamedAfterItsField()
    {
        // The loop stops at the first mismatch, so one run reports a single wrong name even when
        // several fields differ.
        foreach (var field in typeof(GameEvents).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Two cases are needed because the name is read through IEngineEvent for ordinary
            // events and from the class itself for OneShotEvent, which ConfigPreloadComplete uses.
            // GetValue takes null because the fields are static.
            var name = field.GetValue(null) switch
            {
                IEngineEvent engineEvent => engineEvent.Name,
                OneShotEvent oneShot => oneShot.Name,
                _ => null,
            };
            // A field that is null or holds some other type gives a null name above, which never
            // equals a field name, so it fails here instead of being skipped.
            Assert.Equal(field.Name, name);
        }
    }
}
