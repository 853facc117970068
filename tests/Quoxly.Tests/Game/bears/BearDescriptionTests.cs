/*
 * Checks the collection and selection description panels, built directly on a canvas in the
 * default scene, so no screen has to be opened. A test gives the player bears, builds a panel,
 * calls SetBearDefinition and reads the labels and objects it filled. The collection panel takes a
 * definition with an unlocked bear or null, while the selection panel takes the unlocked bear, the
 * event's affinity and the match rules. Expected texts come partly from L10n and partly from
 * literals, so the literal ones depend on the language the game runs in.
 */
using System.Numerics;
using Content;
using Metagame;
using Model;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Bears;

/// <summary>The two description panels: levels, bonuses, affinity, tags, silhouettes and halos.</summary>
[Collection(Shell.GameStateCollection.Name)]
public sealed class BearDescriptionTests : IDisposable
{
    private readonly CollectionGame game = new();

    public void Dispose() => game.Dispose();

    private Quoxly.Engine.SceneObject Stage() =>
        ScreenParts.Canvas(game.Started.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!, "Stage");

    private BearCollectionDescription CollectionPanel() => BearDescriptionParts.BuildCollectionPanel(Stage(), Vector2.Zero);

    private BearDescription SelectionPanel() => BearDescriptionParts.BuildSelectionPanel(Stage(), Vector2.Zero);

    [Fact]
    public void AnOwnedCommonBearShowsItsUncappedLevelAndNoHalo()
    {
        game.Own(("Doc Bear", 4));
        var panel = CollectionPanel();

        panel.SetBearDefinition(game.Bear("Doc Bear"), game.Player.UnlockedBears[0]);

        Assert.Equal(L10n.Get("LevelNOfInfCompact", 4, game.Player.GetMaxLevelForBear(game.Bear("Doc Bear"))), panel.LevelLabel!.Text);
        Assert.Null(panel.HaloInstance);
        Assert.False(panel.Bear!.IsSilhouetted);
    }

    [Fact]
    public void AnUnownedLegendaryBearIsASilhouetteWithAnUnknownBonusAndTheLegendaryHalo()
    {
        game.Own(("Doc Bear", 1));
        var legendary = game.Game.GameDB.Bears.AllBearDefs.First(bear => bear.Rarity == Rarity.Legendary);
        var panel = CollectionPanel();

        // Null in place of the unlocked bear is what marks it as not owned: the level text is
        // empty, the bonus unknown and the figure a silhouette.
        panel.SetBearDefinition(legendary, null);

        Assert.Equal("", panel.LevelLabel!.Text);
        Assert.Equal("+???% FINAL SCORE", panel.FinalScoreBonus!.Text);
        Assert.True(panel.Bear!.IsSilhouetted);
        Assert.Equal("LegendaryHalo", panel.HaloInstance!.Name);
        Assert.Equal(0, panel.HaloInstance.SiblingIndex);
    }

    /// <summary>
    /// A null expectation means the label is hidden. In the last row dino and pirate have texts and
    /// holdingright has none, so two names are joined in tag order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "holdingleft", "noarms" }, null)]
    [InlineData(new[] { "holdingleft", "music" }, "Known for: music")]
    [InlineData(new[] { "dino", "holdingright", "pirate" }, "Known for: dinosaurs, pirates")]
    public void OnlyTagsWithTextsAreListed(string[] tags, string? expected)
    {
        var bear = game.Bear("Doc Bear");
        // The tags are changed on the game's own definition, so this has to happen before the
        // panel reads them.
        bear.Tags = tags;
        var panel = CollectionPanel();

        panel.SetBearDefinition(bear, null);

        Assert.Equal(expected != null, panel.TagsLabel!.SceneObject.ActiveSelf);
        if (expected != null)
        {
            Assert.Equal(expected, panel.TagsLabel.Text);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePowerLineShowsOnlyForBearsWithAPower(bool withPower)
    {
        // A bear has a power when its long description isn't empty; comparing that with the flag
        // lets one query find either kind.
        var bear = game.Game.GameDB.Bears.AllBearDefs.First(def => (def.GetLongDescription().Length > 0) == withPower);
        game.Own((bear.Name!, 1));
        var collection = CollectionPanel();
        var selection = SelectionPanel();

        collection.SetBearDefinition(bear, game.Player.UnlockedBears[0]);
        selection.SetBearDefinition(game.Player.UnlockedBears[0], null, new QuoxMatchRulesDefinition());

        // Both panels must follow the same rule, and a hidden line must also be emptied so that no
        // earlier text stays in it.
        foreach (var line in new[] { collection.PowerDescription!, selection.PowerDescription! })
        {
            Assert.Equal(withPower, line.SceneObject.ActiveSelf);
            Assert.Equal(withPower ? BearPlatform.PowerText(bear) : "", line.Text);
        }
    }

    [Fact]
    public void ABearStrongAgainstTheEventShowsTheMultiplierAndItsRoundedUpBonus()
    {
        // Doc Bear is Calm, which beats Scary: 5 % at level 1 is 12.5 % against a Scary event.
        game.Own(("Doc Bear", 1));
        var panel = SelectionPanel();

        panel.SetBearDefinition(game.Player.UnlockedBears[0], Affinity.Scary, new QuoxMatchRulesDefinition());

        Assert.True(panel.AffinityMultiplier!.Enabled);
        Assert.Equal("x2.5 ", panel.AffinityMultiplier.Text);
        // The affinity text rounds the multiplied 12.5 up to 13, while the bonus line below stays
        // at the plain 5 %, without the multiplier.
        Assert.Equal(" Calm = 13%", panel.AffinityText!.Text);
        Assert.Equal("+5% FINAL SCORE", panel.FinalScoreBonus!.Text);
        Assert.True(panel.RightColumnIfPlayable!.ActiveSelf);
        Assert.False(panel.RightColumnIfUnplayable!.ActiveSelf);
    }

    [Fact]
    public void ABonusOfTwelveAndAHalfPercentRoundsToEvenInTheBonusLine()
    {
        // Level 1 gives 5 % and level 16 gives 12.5 %, half a point a level on average, which
        // lands exactly on a rounding tie.
        game.Own(("Doc Bear", 16));
        var panel = SelectionPanel();

        // No event affinity is passed, so the multiplier label is switched off and the affinity
        // text says there is none.
        panel.SetBearDefinition(game.Player.UnlockedBears[0], null, new QuoxMatchRulesDefinition());

        Assert.Equal(0.125f, game.Player.UnlockedBears[0].GetFinalScoreBonus(true), 5);
        // Here 12.5 becomes 12, the even neighbour, though the affinity text turns the same value
        // into 13. The two lines round by different rules, so sharing one helper would break one
        // of them.
        Assert.Equal("+12% FINAL SCORE", panel.FinalScoreBonus!.Text);
        Assert.False(panel.AffinityMultiplier!.Enabled);
        Assert.Equal(" " + L10n.Get("NoMultiplier"), panel.AffinityText!.Text);
    }

    [Fact]
    public void ClearingEmptiesTheTextsAndRemovesTheHaloButKeepsTheFigure()
    {
        game.Own(("Mama Bear", 1));
        var panel = CollectionPanel();
        panel.SetBearDefinition(game.Bear("Mama Bear"), game.Player.UnlockedBears[0]);
        // Kept from before Clear, so that Assert.Same can tell the same figure from one built
        // anew.
        var figure = panel.Bear;

        panel.Clear();

        Assert.Null(panel.HaloInstance);
        Assert.Same(figure, panel.Bear);
        Assert.Equal("", panel.BearNameText!.Text);
        Assert.False(panel.RarityLabel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABearTheRulesForbidShowsWhyWithTwoConstraintsJoined()
    {
        game.Own(("Doc Bear", 1));
        // Doc Bear is Calm and Common, so it fails both the Merry and the Rare constraint and both
        // must be named in the reason.
        var merry = new DBBearEventConstraint { WithAffinity = Affinity.Merry };
        var rare = new DBBearEventConstraint { AtRarity = Rarity.Rare };
        var rules = new QuoxMatchRulesDefinition { Constraints = new DBEventConstraints([merry, rare]) };
        var panel = SelectionPanel();

        panel.SetBearDefinition(game.Player.UnlockedBears[0], null, rules);

        Assert.False(panel.RightColumnIfPlayable!.ActiveSelf);
        Assert.True(panel.RightColumnIfUnplayable!.ActiveSelf);
        // The reason is built in the order of the constraints, then placed in the prefix text.
        // Sprites are replaced last, over the whole sentence, so icons inside the constraint words
        // are covered too.
        var reason = merry.DescribeBearConstraintInWords() + L10n.Get("SelectionScreen_UnselectableJoiner") + rare.DescribeBearConstraintInWords();
        Assert.Equal(EventDescriptionLabel.ReplaceSprites(L10n.Get("SelectionScreen_UnselectablePrefix", reason)), panel.ReasonNotAvailable!.Text);
    }
}
