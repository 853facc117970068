/*
 * Checks the overlay that explains a special tile when the player taps it. The constructor starts
 * a match and hides the menus; PlaceSpecial then writes a special into one cell and waits for the
 * board to show it, and TapCell taps that cell through screen coordinates. The tests follow the
 * overlay from opening to closing, and check the cases of a missing description and of a power
 * being aimed.
 */
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class SpecialTileDescriptionOverlayTests : IDisposable
{
    private readonly MatchScreen test = new();

    public SpecialTileDescriptionOverlayTests()
    {
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        // As when a match starts from the menus, nothing of them lies over the board.
        test.Game.Menus!.HideMenus();
    }

    private SpecialTileDescriptionOverlay Overlay => test.Screen.SpecialTileDescriptionOverlay!;

    public void Dispose() => test.Dispose();

    [Fact]
    public void TappingASpecialTileExplainsItAndClosingPutsTheOverlayBackAsItWas()
    {
        PlaceSpecial("Sunflower");
        TapCell(3, 0);

        Assert.True(Overlay.SceneObject.ActiveSelf);
        Assert.Equal("Sunflower", Overlay.TileName!.Text);
        Assert.Equal("Found, the letters around it live, and score, two turns more.", Overlay.Description!.Text);
        // Kept in a local, because closing clears the overlay's own field and the test must still
        // see that this object was destroyed.
        var icon = Overlay.iconInstance!;
        Assert.Same(Overlay.specialIconContainer, icon.Parent);
        Assert.NotNull(icon.Find("Icon"));
        // Gives the bear time to appear and the fade-in time to finish; alpha is then compared to
        // three decimals.
        test.Host.RunFrames(60);
        Assert.True(Overlay.NotificationBear!.IsBearShown);
        Assert.Equal(1f, Overlay.GetComponent<CanvasGroup>()!.Alpha, 3);

        test.Host.Tap(Overlay.SceneObject.Find("Panel/Ok")!);
        test.Host.RunFrames(60);
        Assert.False(Overlay.SceneObject.ActiveSelf);
        Assert.Null(Overlay.iconInstance);
        Assert.True(icon.IsDestroyed);
        Assert.Empty(Overlay.specialIconContainer!.Children);
        // The alpha is back at 1 although the overlay is now inactive, so closing leaves no faded
        // state behind for the next opening.
        Assert.Equal(1f, Overlay.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void ATileWithoutALongDescriptionShowsItsNameAlone()
    {
        // Built by hand with no long description, which must come out as an empty text while the
        // name and icon still show.
        var definition = new SpecialTileDefinition { Name = "Puddle", MatchDefCharacter = "p", Icon = "Raincloud" };
        PlaceSpecial(definition);
        TapCell(3, 0);

        Assert.True(Overlay.SceneObject.ActiveSelf);
        Assert.Equal("", Overlay.Description!.Text);
        Assert.NotNull(Overlay.iconInstance);
    }

    [Fact]
    public void ATapWhileAPowerIsAimedLeavesTheOverlayShut()
    {
        PlaceSpecial("Sunflower");
        // While a targeted power is active, a tap on the board must not open the overlay, even on
        // a revealed special.
        test.Screen.ActiveTargetedPower = new TargetedPower();
        TapCell(3, 0);

        Assert.False(Overlay.SceneObject.ActiveSelf);
        Assert.Null(Overlay.iconInstance);
    }

    private void PlaceSpecial(string name) => PlaceSpecial(test.Game.GameDB.SpecialTiles.SpecialTileByName(name)!);

    // The cell of the wordy board's "." becomes the special, shown as it would be once found.
    private void PlaceSpecial(SpecialTileDefinition definition)
    {
        // Puts a fresh wordy board in place first, so the change below falls on a known layout.
        test.UseBoard(MatchScreen.WordyBoard);
        // Indexed by column and then row, so this is the cell that the tests tap as (3, 0).
        var tile = test.Match.Board.Tiles[3][0];
        tile.Contents = new TileContents(TileContentsType.Special, definition.MatchDefCharacter);
        tile.TileBehavior = definition;
        tile.IsRevealed = true;
        // The tile was changed directly, so the renderer has to be told to draw the board again
        // before the special can be tapped.
        test.Screen.BoardRenderer.Dirty = true;
        test.RunUntilBoardShown();
        test.Host.RunFrames(30);
    }

    private void TapCell(int x, int y)
    {
        var world = test.Screen.BoardRenderer.WorldspacePositionForTile(x, y);
        // The tap goes in as a screen point, so the cell's world position is first projected
        // through the view.
        test.Host.Tap(test.Host.World.View.WorldToScreen(new Vector3(world, 0f)));
        test.Host.RunFrames(2);
    }
}
