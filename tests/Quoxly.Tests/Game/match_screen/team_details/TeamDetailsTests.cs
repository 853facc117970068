/*
 * Checks how bears are described to the player: in the match's team dialog, in the details view
 * with its figure, and in a row of the score breakdown. The constructor sets up the player's bears
 * before the match begins, with one owned at level 4, one not owned and one name that has no
 * definition, so the dialog's rows can be compared with known levels. The view and the row are
 * built by hand under the match screen, and their labels must be assigned before they are filled.
 */
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen.TeamDetails;

[Collection(GameStateCollection.Name)]
public sealed class TeamDetailsTests : IDisposable
{
    private readonly MatchScreen test = new();
    private readonly BearDefinition twoPowers;
    private readonly BearDefinition onePower;

    public TeamDetailsTests()
    {
        var bears = test.Game.GameDB.Bears.AllBearDefs;
        // The bears are picked by their number of modifiers instead of by name, so the tests hold
        // for whatever bears the database has, as long as one of each kind exists.
        twoPowers = bears.First(bear => bear.Modifiers is { Count: 2 });
        onePower = bears.First(bear => bear.Modifiers is { Count: 1 });
        var player = test.Game.MetaGameService;
        // The player may or may not already own this bear, so it is added when missing. Its count
        // is then set to 4, the level that the dialog is expected to describe.
        if (player.FindExistingUnlockedBear(twoPowers) is not { } owned)
        {
            owned = new UnlockedBear(twoPowers);
            player.UnlockedBears.Add(owned);
        }
        owned.Count = 4;
        // The second bear must not be owned, so that its row falls back to level 1.
        player.UnlockedBears.RemoveAll(bear => onePower.Equals(bear.DefinitionID));
        var definition = MatchScreen.Definition();
        definition.EventName = "Picnic Day";
        definition.EventDesc = "Spell long words.";
        definition.SelectedBearNames = [twoPowers.Name!, onePower.Name!, "Nobody Bear"];
        test.Begin(definition, MatchScreen.WordyBoard);
        test.Game.Menus!.HideMenus();
    }

    /// <summary>
    /// Read on each use because the dialog belongs to the match screen, which is filled by Begin,
    /// after the fields are initialised.
    /// </summary>
    private BearDetailsMenu Menu => test.Screen.TeamDetails!;

    public void Dispose() => test.Dispose();

    [Fact]
    public void TheTeamButtonShowsTheEventAndEachBearAtThePlayersLevelAndAnyTapClosesIt()
    {
        // The recorder is in place before the dialog first opens, since the warning about the
        // unknown bear is logged while the rows are filled.
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && message.Contains("Nobody Bear", StringComparison.Ordinal));
        TapTeamButton();

        Assert.True(Menu.Dialog!.IsVisible);
        Assert.Equal("Picnic Day", Menu.EventNameText!.Text);
        Assert.Equal("Spell long words.", Menu.EventDescriptionText!.Text);
        var rows = Menu.Rows.Select(row => row.GetComponent<BearDetailsEntry>()!).ToList();
        Assert.Equal([twoPowers.DisplayName, onePower.DisplayName, "Nobody Bear"], rows.Select(row => row.BearNameText!.Text));
        Assert.Equal(twoPowers.GetDescriptionLineAtLevel(4, 1, 1.0, false, Affinity.Cautious), rows[0].desc1!.Text);
        Assert.Equal(twoPowers.GetDescriptionLineAtLevel(4, 2, 1.0, false, Affinity.Cautious), rows[0].desc2!.Text);
        // Guards the two checks above: if levels 1 and 4 read the same, they would pass even with
        // the wrong level.
        Assert.NotEqual(rows[0].desc1!.Text, twoPowers.GetDescriptionLineAtLevel(1, 1, 1.0, false, Affinity.Cautious));
        Assert.Equal(onePower.GetDescriptionLineAtLevel(1, 1, 1.0, false, Affinity.Cautious), rows[1].desc1!.Text);
        // A missing second power gives an empty line, and a bear without a definition keeps its
        // name but has neither line.
        Assert.Equal(["", "", ""], new[] { rows[1].desc2!.Text, rows[2].desc1!.Text, rows[2].desc2!.Text });
        Assert.False(test.Screen.IsPlayerFocusedOnMatch);

        // The tap lands away from any particular control, as a tap anywhere should close the
        // dialog.
        test.Host.Tap(new System.Numerics.Vector2(600, 100));
        test.Host.RunFrames(2);
        // Two frames after the tap the dialog is still closing, and the match must stay held until
        // it has gone.
        Assert.False(test.Screen.IsPlayerFocusedOnMatch);
        test.Host.RunFrames(30);
        Assert.False(Menu.Dialog.IsVisible);
        Assert.True(test.Screen.IsPlayerFocusedOnMatch);

        TapTeamButton();
        // Opening again must not add a second set of rows, nor log the warning a second time.
        Assert.Equal(3, Menu.Rows.Count);
        Assert.Single(log.Messages);
    }

    [Fact]
    public void ABearWithoutPowersIsDescribedByEmptyLines()
    {
        var bear = new BearDefinition { Name = "Plain Bear", Modifiers = [] };
        Assert.Equal(("", ""), (bear.GetDescriptionLineAtLevel(1, 1, 1.0, false, Affinity.Cautious),
            bear.GetDescriptionLineAtLevel(1, 2, 1.0, false, Affinity.Cautious)));
    }

    [Fact]
    public void ShowingTwiceHoldsTheMatchOnceAndClosingEachTimeLetsItEnd()
    {
        for (var time = 0; time < 2; time++)
        {
            Menu.Dialog!.Show();
            // The second Show must not take a second hold on the match, because the one Cancel
            // below has to release it. The loop then shows that the hold can be taken again.
            Menu.Dialog.Show();
            test.Host.RunFrames(30);
            Assert.False(test.Screen.IsPlayerFocusedOnMatch);

            Menu.Dialog.Cancel();
            test.Host.RunFrames(30);
            Assert.True(test.Screen.IsPlayerFocusedOnMatch);
        }
    }

    [Fact]
    public void ABearsDetailsViewDressesOneFigureAndClearingReturnsIt()
    {
        var holder = test.Screen.SceneObject.CreateChild("Details");
        var view = holder.AddComponent<BearDetailsView>();
        view.nameLabel = holder.CreateChild("Name").AddComponent<Quoxly.Engine.Text.TextLabel>();
        view.descLabel = holder.CreateChild("Description").AddComponent<Quoxly.Engine.Text.TextLabel>();
        view.bearAnchor = RectTransform.Of(holder.CreateChild("Anchor"));

        view.SetBear(twoPowers);
        var figure = view.Figure!;
        view.SetBear(onePower);
        test.Host.RunFrame();

        // Changing the bear dresses the existing figure in the new skin instead of making another,
        // so the anchor still has one child.
        Assert.Same(figure, view.Figure);
        Assert.Single(view.bearAnchor.SceneObject.Children);
        Assert.Equal(onePower.Skin!.Name, figure.SkinName);
        Assert.Equal(onePower.DisplayName.ToUpperInvariant(), view.nameLabel.Text);
        // A missing line counts as empty but the line break stays, so a bear with just a first
        // line ends in a newline.
        Assert.Equal($"{onePower.Line1 ?? ""}\n{onePower.Line2 ?? ""}", view.descLabel.Text);

        view.Clear();
        // The anchor is checked a frame after Clear, when the figure has left it.
        test.Host.RunFrame();
        Assert.Null(view.Figure);
        Assert.Empty(view.bearAnchor.SceneObject.Children);
    }

    /// <summary>
    /// An even number of toggles leads back to the name, so two toggles with a description show
    /// "Honey Bear" again. Without a description a toggle has no effect, which spares the player an
    /// empty row.
    /// </summary>
    [Theory]
    [InlineData("", 0, "Honey Bear")]
    [InlineData("", 1, "Honey Bear")]
    [InlineData("Gave 1,234", 1, "Gave 1,234")]
    [InlineData("Gave 1,234", 2, "Honey Bear")]
    public void AScoreRowTogglesToItsDescriptionOnlyWhenItHasOne(string description, int toggles, string shown)
    {
        var holder = test.Screen.SceneObject.CreateChild("Row");
        var row = holder.AddComponent<BearScoreBreakdownView>();
        row.bearNameLabel = holder.CreateChild("Name").AddComponent<Quoxly.Engine.Text.TextLabel>();
        row.scoreLabel = holder.CreateChild("Score").AddComponent<Quoxly.Engine.Text.TextLabel>();
        var tint = new Color(0.5f, 0.2f, 0.1f);

        row.Set("Honey Bear", description, tint, 1234567);
        for (var time = 0; time < toggles; time++)
        {
            row.ToggleDisplay();
        }

        Assert.Equal(shown, row.bearNameLabel.Text);
        // The score is grouped in thousands, and neither it nor the tint depends on which text is
        // showing.
        Assert.Equal(("1,234,567", tint, tint), (row.scoreLabel.Text, row.bearNameLabel.Color, row.scoreLabel.Color));
    }

    private void TapTeamButton()
    {
        // The button is found by the name the dialog gives it. The 30 frames let the dialog finish
        // opening before its rows are read.
        test.Host.Tap(test.Screen.topBar.SceneObject.Find(TeamDetailsDialog.ButtonName)!);
        test.Host.RunFrames(30);
    }
}
