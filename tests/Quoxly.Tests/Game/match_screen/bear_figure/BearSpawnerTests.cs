/*
 * Checks that a spawner keeps one 2x2 figure for its whole life, whether it starts hidden or
 * shown, and that Show and Hide change just its visibility.
 */
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MatchScreen.BearFigure;

public sealed class BearSpawnerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spawner_makes_its_2x2_figure_once_and_then_only_shows_and_hides_it(bool hiddenOnAwake)
    {
        using var world = new TestWorld();
        var spawner = BearSpawner.Create(world.Scene.CreateObject("Spot"), "Spawner", null, hiddenOnAwake);
        var bear = spawner.Bear!;
        world.Host.RunFrame();

        Assert.Equal(!hiddenOnAwake, spawner.IsBearVisible);
        Assert.Equal((0, -200, 2, 2), (bear.Tile.x, bear.Tile.y, bear.Tile.width, bear.Tile.height));
        spawner.Show();
        Assert.True(spawner.IsBearVisible);
        spawner.Hide();
        Assert.False(spawner.IsBearVisible);
        // The same instance and a single child together rule out both a replaced figure and a
        // second one.
        Assert.Same(bear, spawner.Bear);
        Assert.Single(spawner.SceneObject.Children);
    }
}
