/*
 * Fills the bear catalogue of a running game with small documents and checks what depends on other
 * loaded data. Curves go in before bears, because loading a bear looks up the curve that its
 * Multiplier names. The visible count also depends on the bears held by MetaGameService, which is
 * why a game is started here.
 */
using Content;
using Metagame;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Content;

/// <summary>The catalogue in a running game: curves named by bears and the bears the player owns.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BearCatalogueInGameTests
{
    /// <summary>
    /// Start is the value at level 1 and the single step repeats, so level 3 gives 10 + 1 + 1 = 12
    /// per cent, the 0.12 expected below.
    /// </summary>
    private const string Curves = "ScoreBonus: {Start: 10, Curve: [{Step: 1}]}";

    [Fact]
    public void BearsShareTheCurvesTheyName()
    {
        using var game = new RunningGame();
        var catalogue = game.Game.GameDB.Bears;
        catalogue.LoadCurves(ConfigNode.Parse(Curves, BearDatabase.CurvesDocumentName));
        catalogue.LoadBears(BearDocs.Document("- {Name: Kite Bear, Modifiers: [{FinalScoreBonus: {Multiplier: ScoreBonus}}]}"));

        var bonus = catalogue.AllBearDefs[0].GetFirstFinalScoreBonus()!;
        // The bear refers to the catalogue's own curve object, not to an equal copy.
        Assert.Same(catalogue.GetLevellingCurveNamed("ScoreBonus"), bonus.Multiplier);
        Assert.Equal(0.12f, catalogue.AllBearDefs[0].ComputeFinalScoreBonus(3, false), 5);
    }

    [Fact]
    public void ACurveNamingNothingStopsTheLoadAtItsBearKeyAndLine()
    {
        using var game = new RunningGame();
        var catalogue = game.Game.GameDB.Bears;
        catalogue.LoadCurves(ConfigNode.Parse(Curves, BearDatabase.CurvesDocumentName));

        var error = Assert.Throws<ConfigException>(() => catalogue.LoadBears(BearDocs.Document("""
            - Name: Kite Bear
              Modifiers:
                - FinalScoreBonus: {Multiplier: ScoreBonuses}
            """)));

        Assert.Contains("Bear \"Kite Bear\"", error.Message);
        Assert.Contains("\"ScoreBonuses\"", error.Message);
        Assert.Contains("document \"bears\", key \"0.Modifiers.0.FinalScoreBonus.Multiplier\", line 3", error.Message);
    }

    [Fact]
    public void HiddenBearsCountOnceOwned()
    {
        using var game = new RunningGame();
        var catalogue = game.Game.GameDB.Bears;
        catalogue.LoadBears(BearDocs.Document("""
            - {Name: Kite Bear, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Ghost Bear, IsInvisibleUntilOwned: true, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            """));
        Assert.Equal(1, catalogue.CalculateVisibleBearCount());

        // The id matches the bear's name although the case differs. Owning the bear raises the
        // visible count only: GetBearCount still leaves it out.
        game.Game.MetaGameService.UnlockedBears.Add(new UnlockedBear { DefinitionID = "ghost bear" });

        Assert.Equal(2, catalogue.CalculateVisibleBearCount());
        Assert.Equal(1, catalogue.GetBearCount(MenuMode.Chapter, _ => true));
    }
}
