/*
 * Follows one pool spawner through hidden, shown, re-skinned and hidden again, checking that a
 * figure exists just while it is shown. Setting the skin while hidden stores it for the next
 * Appear, whereas setting it while shown replaces the figure.
 */
using Content;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MatchScreen.BearFigure;

public sealed class BearPoolSpawnerTests
{
    [Fact]
    public void A_new_skin_replaces_a_shown_figure_and_makes_none_while_hidden()
    {
        using var world = new TestWorld();
        var factory = BoardElementFactory.Create(world.Scene.CreateObject("Board"));
        var spawner = world.Scene.CreateObject("Spot").AddComponent<BearPoolSpawner>();
        spawner.Factory = factory;
        var skins = new DBBearSkins();
        var doc = skins.SkinWithName("DocBear")!;
        var fallback = skins.SkinWithName(DBBearSkins.DEFAULT_SKIN_NAME)!;

        spawner.Skin = doc;
        // Running a frame first gives a wrongly made figure the chance to turn up before the check
        // for no children.
        world.Host.RunFrame();
        Assert.False(spawner.IsVisible);
        Assert.Empty(spawner.SceneObject.Children);

        spawner.Appear();
        var first = spawner.Bear!;
        Assert.Equal("Spot DocBear", first.SceneObject.Name);
        Assert.Equal((0, -10000, 2, 2), (first.Tile.x, first.Tile.y, first.Tile.width, first.Tile.height));
        Assert.NotNull(spawner.AnimMediator);

        spawner.Skin = fallback;
        // The old figure is checked after a frame has run, as is the empty child list after Hide.
        world.Host.RunFrame();
        Assert.True(first.IsDestroyed);
        Assert.Equal(fallback.Name, spawner.Bear!.SkinName);

        spawner.Hide();
        world.Host.RunFrame();
        Assert.False(spawner.IsVisible);
        Assert.Empty(spawner.SceneObject.Children);
    }
}
