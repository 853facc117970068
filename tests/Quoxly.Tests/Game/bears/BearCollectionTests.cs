/*
 * Runs the collection screen inside a started game and reads its grid back. A test first sets
 * ownership, definitions, a filter or a tutorial stub through CollectionGame, and then opens the
 * screen, because the grid is built from what is set at that moment. xUnit makes a new instance
 * per test, so each gets its own game and disposes it. Static state such as
 * BearCollectionGridView.FilterConstraints outlives an instance, which is why the class joins a
 * collection whose tests never run in parallel with each other.
 */
using Content;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Bears;

/// <summary>The collection screen: every bear by rarity, owned ones first, the rest as silhouettes that never select.</summary>
[Collection(Shell.GameStateCollection.Name)]
public sealed class BearCollectionTests : IDisposable
{
    private readonly CollectionGame game = new();

    public void Dispose() => game.Dispose();

    private static string[] Names(BearCategoryGridView block) => block.Buttons.Select(button => button.BearDefinition!.Name!).ToArray();

    [Fact]
    public void OwnedBearsComeFirstByNameThenTheOnesStillToWinAndTheTutorialBearIsHidden()
    {
        // Scout Bear is expected in the Common block below, so a bear of Challenge rarity is
        // listed there too.
        game.Bear("Scout Bear").Rarity = Rarity.Challenge;
        game.Bear("Kite Bear").Rewardable = false;
        // Doc Bear is owned last but expected first, so the order comes from the name and not from
        // when a bear was won.
        game.Own(("Tutorial Bear", 1), ("Scout Bear", 1), ("Doc Bear", 2));

        var grid = game.OpenCollection().bearGrid!;

        Assert.Equal(["Common", "Rare", "Epic", "Legendary"], grid.Categories.Select(block => block.CategoryLabel));
        var common = Names(grid.Categories[0]);
        Assert.Equal(["Doc Bear", "Scout Bear"], common.Take(2));
        var unowned = common.Skip(2).ToArray();
        // The expected order is sorted from the listed names themselves, ignoring case, so new
        // catalogue bears don't break the check.
        Assert.Equal(unowned.OrderBy(name => name, StringComparer.OrdinalIgnoreCase), unowned);
        Assert.DoesNotContain("Tutorial Bear", common);
        Assert.DoesNotContain("Kite Bear", common);
        Assert.All(grid.Categories[0].Buttons.Skip(2), button => Assert.True(button.IsSilhouetted));
        Assert.All(grid.Categories[3].Buttons, button => Assert.Equal(Rarity.Legendary, button.BearDefinition!.Rarity));
        Assert.Equal("Doc Bear", game.Collection()!.CurrentBearDefinition!.Name);
    }

    [Fact]
    public void AFilterSetBeforeTheScreenOpensHidesTheBearsItRefusesOnceOnly()
    {
        game.Own(("Doc Bear", 1), ("Scout Bear", 1));
        // One refused bear is owned and the other isn't, so the filter is checked on both halves
        // of the block.
        BearCollectionGridView.FilterConstraints = new DBEventConstraints([new DBBearEventConstraint { Blacklist = ["Doc Bear", "Floppy Bear"] }]);

        var common = Names(game.OpenCollection().bearGrid!.Categories[0]);

        Assert.Equal("Scout Bear", common[0]);
        Assert.DoesNotContain("Doc Bear", common);
        Assert.DoesNotContain("Floppy Bear", common);
        // Opening the screen uses the static filter up; left in place it would also hide bears on
        // the next visit.
        Assert.Null(BearCollectionGridView.FilterConstraints);
    }

    [Fact]
    public void ADoubleTapHighlightsButNeverSelects()
    {
        game.Own(("Doc Bear", 1), ("Scout Bear", 1));
        var collection = game.OpenCollection();
        var host = game.Started.Host;
        var scout = collection.bearGrid!.FindButtonFor(game.Bear("Scout Bear"))!;

        host.Tap(scout.SceneObject);
        // Two frames of 0.05 s put the taps about 0.1 s apart, close enough to count as a double
        // tap under a 0.35 s threshold.
        host.RunFrames(2, 0.05f);
        host.Tap(scout.SceneObject);
        host.RunFrames(2, 0.05f);

        Assert.Equal("Scout Bear", collection.CurrentBearDefinition!.Name);
        Assert.False(scout.Selected);
        Assert.False(scout.selectedCheck!.ActiveSelf);
    }

    [Fact]
    public void TheExplanationPlaysOnTheFirstVisitOnly()
    {
        game.Own(("Doc Bear", 1));
        var shown = 0;
        game.Game.Tutorials = new CountingTutorials(() => shown++);

        game.OpenCollection();
        game.Game.Menus!.TransitionToMenu(MenuMode.MainMenu);
        // The old screen must be gone, not just the transition over, or the second opening would
        // not be a new visit.
        game.Started.Host.RunUntil(() => game.Game.Menus.IsTransitioning != true && game.Collection() == null, 300);
        game.OpenCollection();

        Assert.Equal(1, shown);
        Assert.True(game.Player.SeenBearCollectionTutorial);
    }

    [Fact]
    public void TheGridIsWiderThanTheScreenAndScrollsByDragFromAButton()
    {
        game.Own(("Doc Bear", 1));
        var grid = game.OpenCollection().bearGrid!;
        var scroll = grid.ScrollSnapping!;

        Assert.True(scroll.scrollRect!.Content!.Rect.Width > scroll.scrollRect.Viewport.Rect.Width);
        Assert.Equal(4, scroll.notchPoints.Length);
        // Notches are normalized scroll positions: the first block sits at the left end, 0, and
        // the last comes to rest before the right end, 1.
        Assert.Equal(0f, scroll.notchPoints[0]);
        Assert.True(scroll.notchPoints[3] < 1f);

        var host = game.Started.Host;
        var buttons = grid.Categories[0].Buttons;
        // The drag starts on a button, so the position moves from 0 only if buttons let drags
        // through to the scroll view.
        host.Drag(buttons[9].SceneObject, buttons[0].SceneObject);
        host.RunFrames(10);

        Assert.InRange(scroll.scrollRect.HorizontalNormalizedPosition, 0.1f, 1f);
    }

    private sealed class CountingTutorials(Action onCollection) : ITutorialDialogController
    {
        public bool CurrentlyShowingATutorial => false;

        public void ShowFirstRockTutorialText()
        {
        }

        public void ShowBearCollectionTutorial() => onCollection();
    }
}
