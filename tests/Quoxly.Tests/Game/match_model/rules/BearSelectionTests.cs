using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Content;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel.Rules;

/// <summary>The chosen bears and boost joining a match definition, and what they add to the final score.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BearSelectionTests : IDisposable
{
    private readonly RunningGame game = new();

    public BearSelectionTests()
    {
        DeLorean.NowOverride = () => new DateTime(2026, 5, 2, 10, 0, 0);
        var db = game.Game.GameDB;
        db.Bears.LoadBears(BearDocs.Document("""
            - Name: P
              Affinity: Brave
              Modifiers:
                - ExtraPointsForLetters: { Letters: [a], Points: 2 }
                - FinalScoreBonus: { Multiplier: 10 }
            - Name: Q
              Power: OwlWisdom
              Modifiers:
                - WordScoreMultiplierForEachLetterInWord: { Letters: [e], Multiplier: 2 }
                - FinalScoreBonus: { Multiplier: 20 }
            """));
        db.Inventory.LoadFromConfig(ConfigNode.Parse("""
            - ID: berry
            - ID: honey_spoon
              Rarity: Common
              BoostModifiers: [{ FinalScoreBonus: { Multiplier: 0.1 } }, { ExtraSecondsTimedMode: 5 }]
            """, DBInventory.DocumentName));
        Service.AddUnlockedBear(Bear("P"));
        Service.AddUnlockedBear(Bear("Q"));
        Service.AddUnlockedBear(Bear("Q"));
    }

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    [Fact]
    public void TheBearsPowersJoinAtTheirLevelsWithTheLetterPowersNumberedAcrossTheSelection()
    {
        var definition = new QuoxMatchDefinition();

        definition.AddBearSelection([Bear("P"), Bear("Q")]);

        Assert.Equal([0, -1, 1, -1], definition.BearModifiers.Select(m => m.ActiveIndex));
        Assert.Equal([1, 1, 2, 2], definition.BearModifiers.Select(m => m.Level));
        Assert.Equal(["P", "P", "Q", "Q"], definition.BearModifiers.Select(m => m.BearName));
        Assert.All(definition.BearModifiers, m => Assert.Equal(m.BearName + "::" + m.Description, m.Owner));
        var power = Assert.Single(definition.BearPowers);
        Assert.Equal(("Q", "OwlWisdom"), (power.BearDefName, power.BearPowerName));
        Assert.Equal(["P", "Q"], definition.SelectedBearNames);
    }

    [Fact]
    public void TheFinalScoreBonusSumsTheOwnedBearsAndTheBoostAndPassesOverABearNoLongerOwned()
    {
        var definition = new QuoxMatchDefinition { IsAffinityValid = true, EventWeakAffinity = Affinity.Merry };
        definition.AddBearSelection([Bear("P"), Bear("Q")]);
        definition.AddModifierFromBoost("honey_spoon");
        var expectedBears = Service.UnlockedBears.Sum(bear => bear.GetFinalScoreBonus(true, Affinity.Merry));

        Assert.Equal(1 + expectedBears + 0.1f, definition.FinalScoreMultiplier, 5);
        Assert.Equal(["P", "Q"], definition.GenerateContributingBearsList().Select(bear => bear.DefinitionID));

        Service.UnlockedBears.RemoveAll(bear => bear.DefinitionID == "P");

        Assert.Equal(1 + Service.UnlockedBears[0].GetFinalScoreBonus(true, Affinity.Merry) + 0.1f, definition.FinalScoreMultiplier, 5);
        Assert.Equal(["Q"], definition.GenerateContributingBearsList().Select(bear => bear.DefinitionID));
    }

    [Fact]
    public void ABearTheCatalogueLostAddsNothingWhenTheMatchResumes()
    {
        var definition = new QuoxMatchDefinition();
        definition.AddBearSelection([Bear("P")]);
        game.Game.GameDB.Bears.LoadBears(BearDocs.Document("- {Name: Q, Modifiers: [{ExtraSecondsTimedMode: 10}]}"));

        Assert.Equal(0, definition.GetFinalScoreBonus());
        Assert.Empty(definition.GenerateContributingBearsList());
    }

    [Fact]
    public void ABoostAddsAllItsSetsInOrderAndAnItemThatIsNoBoostAddsNothing()
    {
        var definition = new QuoxMatchDefinition();
        using var log = LogRecorder.Starting("[match] ", LogLevel.Error);

        definition.AddModifierFromBoost("honey_spoon");
        definition.AddModifierFromBoost("berry");
        definition.AddModifierFromBoost("Honey_Spoon");

        Assert.Equal(game.Game.GameDB.Inventory.ItemDefForID("honey_spoon")!.BoostModifiers, definition.BoostModifiers);
        Assert.Equal(2, log.Messages.Count);
        Assert.Equal(5, definition.GetExtraSecondTimedMode());
    }

    private BearDefinition Bear(string name) => game.Game.GameDB.Bears.FindBearDefinitionNamed(name)!;
}
