/*
 * Checks the list of owned bears: adding and levelling, naps, and the clean-up that OnBearsUpdated
 * does against the catalogue. Each test starts from a catalogue of bears A and B and a clock it
 * can move by hand. Tests either go through AddUnlockedBear, which keeps one record per bear, or
 * put records straight into the list to create states the clean-up has to repair. Describe turns
 * the list into short text, so order and counts are compared together.
 */
using Content;
using Metagame;
using Quoxly.Tests.Game.Content;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Bears joining and levelling, their naps, and the clean-up after the catalogue loads.</summary>
[Collection(GameStateCollection.Name)]
public sealed class OwnedBearsTests : IDisposable
{
    private readonly RunningGame game = new();
    /// <summary>
    /// The clock override reads this field at every call, so assigning it moves the time the
    /// service sees.
    /// </summary>
    private DateTime now = new(2024, 6, 11, 12, 0, 0);

    public OwnedBearsTests()
    {
        DeLorean.NowOverride = () => now;
        LoadCatalogue("""
            - {Name: A, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: B, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            """);
    }

    private MetaGameService Service => game.Game.MetaGameService;

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        // The tests add their listeners as delegates they do not keep, so these static events are
        // emptied as a whole.
        GameEvents.BearUnlockedOrLevelled.RemoveAllListeners();
        GameEvents.MetaChanged.RemoveAllListeners();
        game.Dispose();
    }

    [Fact]
    public void AddingABearAppendsItAtLevelOneThenLevelsTheSameRecord()
    {
        var heard = new List<UnlockedBear>();
        GameEvents.BearUnlockedOrLevelled.AddListener(heard.Add);
        var saves = 0;
        GameEvents.MetaChanged.AddListener(() => saves++);
        var bearA = Bear("A");

        Service.AddUnlockedBear(bearA);
        var record = Assert.Single(Service.UnlockedBears);
        Assert.Equal(1, record.Level);

        Service.AddUnlockedBear(bearA);

        Assert.Same(record, Assert.Single(Service.UnlockedBears));
        Assert.Equal(2, Service.GetBearLevel(bearA));
        // Joining and levelling raise the same event with the same record, so a listener must read
        // the level to tell them apart.
        Assert.Equal([record, record], heard);
        Assert.Equal(2, saves);
        // The number after the plus is the level itself, not the levels gained.
        Assert.Equal("A +2", record.ToString());
    }

    [Fact]
    public void ANapEndsOnTimeOrWhenTheBearIsWoken()
    {
        Service.AddUnlockedBear(Bear("A"));
        var bear = Service.UnlockedBears[0];

        Service.PutBearToSleepFor(Bear("A"), 600);
        // After 599 of 600 seconds the bear still sleeps with one second left; at exactly 600 it
        // is awake.
        now = now.AddSeconds(599);
        Assert.True(bear.IsSleeping);
        Assert.Equal(1, bear.GetNapTimeSecondsLeft());
        now = now.AddSeconds(1);
        Assert.False(bear.IsSleeping);

        Service.PutOwnedBearToSleepFor(bear, 600);
        // Waking ends the nap without any time passing, yet the length of that nap stays recorded.
        Service.WakeBear(bear, andSave: false);

        Assert.False(bear.IsSleeping);
        Assert.Equal(600, bear.NaptimeAtLastUse);
    }

    /// <summary>
    /// In the first row the two A records merge to 2 + 3 = 5. With three copies of A, one pass
    /// merges only one copy, giving 2 and 1, and the next pass reaches 3. In the last row C is not
    /// in the catalogue and goes, while "a" is found there regardless of case but is not merged
    /// with "A".
    /// </summary>
    [Theory]
    [InlineData("A 2, B 1, A 3", "A 5, B 1", "A 5, B 1")]
    [InlineData("A 1, A 1, A 1", "A 2, A 1", "A 3")]
    [InlineData("A 1, C 4, a 2", "A 1, a 2", "A 1, a 2")]
    public void TheCleanUpMergesOneCopyPerRecordAndDropsBearsTheCatalogueLost(string owned, string afterOne, string afterTwo)
    {
        // Filled directly, because AddUnlockedBear would level the existing record and never
        // create the duplicates needed here.
        Service.UnlockedBears.AddRange(owned.Split(", ").Select(entry => entry.Split(' '))
            .Select(parts => new UnlockedBear { DefinitionID = parts[0], Count = int.Parse(parts[1]) }));

        Service.OnBearsUpdated();
        Assert.Equal(afterOne, Describe());
        Service.OnBearsUpdated();
        Assert.Equal(afterTwo, Describe());
    }

    [Fact]
    public void TheCleanUpGrantsMissingDefaultBearsAndLooksEveryBearUpAfresh()
    {
        Service.AddUnlockedBear(Bear("A"));
        // Holds the definition from the old catalogue, to show that the clean-up replaces it after
        // the reload.
        var stale = Service.UnlockedBears[0].Definition;
        LoadCatalogue("""
            - {Name: A, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Starter, IsUnlockedByDefault: true, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Rare Starter, Rarity: Rare, IsUnlockedByDefault: true, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Offline Starter, IsUnlockedByDefault: true, OnlyPlayableIn: [Offline], Modifiers: [{ExtraSecondsTimedMode: 10}]}
            """);

        Service.OnBearsUpdated();
        // The second run shows that starters granted by the first are neither granted again nor
        // levelled. The offline-only starter is not granted at all, unlike in a new player's
        // state.
        Service.OnBearsUpdated();

        Assert.Equal("A 1, Starter 1, Rare Starter 1", Describe());
        // Only a capped bear gets its school level room recorded when granted.
        Assert.Equal(["Rare Starter"], Service.schoolLessonsRemainingPerBear.Keys);
        Assert.NotSame(stale, Service.UnlockedBears[0].Definition);
        Assert.Same(Bear("A"), Service.UnlockedBears[0].Definition);
    }

    [Fact]
    public void OwnershipByNameCountsCaseButTheCatalogueLookupDoesNot()
    {
        // The record differs from the catalogue name only in case, so the check by name misses it
        // while the search by definition finds it.
        Service.UnlockedBears.Add(new UnlockedBear { DefinitionID = "a" });

        Assert.False(Service.IsBearUnlocked("A"));
        Assert.True(Service.IsBearUnlocked("a"));
        Assert.NotNull(Service.FindExistingUnlockedBear(Bear("A")));
    }

    private void LoadCatalogue(string yaml) => game.Game.GameDB.Bears.LoadBears(BearDocs.Document(yaml));

    /// <summary>
    /// The name must be in the loaded catalogue; an unknown one gives null here and fails later in
    /// the test.
    /// </summary>
    private BearDefinition Bear(string name) => game.Game.GameDB.Bears.FindBearDefinitionNamed(name)!;

    private string Describe() => string.Join(", ", Service.UnlockedBears.Select(bear => $"{bear.DefinitionID} {bear.Count}"));
}
