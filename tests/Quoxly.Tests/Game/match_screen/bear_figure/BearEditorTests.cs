#if DEBUG
using Content;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MatchScreen.BearFigure;

public sealed class BearEditorTests
{
    [Theory]
    [InlineData(true, 2, 2, 2f)]
    [InlineData(true, 1, 1, 2f)]
    [InlineData(true, 6, 3, 1.4f)]
    [InlineData(true, 10, 10, 0.8f)]
    [InlineData(false, 2, 2, 0.8f)]
    public void The_editor_zooms_out_as_its_bear_grows(bool autoZoom, int width, int height, float zoom) =>
        Assert.Equal(zoom, BearEditor.BearEditor.ZoomFor(autoZoom, width, height), 4);

    [Fact]
    public void A_new_size_replaces_the_figure_with_a_match_bear_of_that_size_in_the_fixed_skin()
    {
        using var world = new TestWorld();
        var editor = world.Scene.CreateObject("Editor").AddComponent<BearEditor.BearEditor>();
        editor.BearSkin = new BearSkin("Fixed", "Fixed.json");
        editor.UpdateBearSize();
        var first = editor.Figure!;

        (editor.BearWidth, editor.BearHeight) = (6, 3);
        editor.UpdateBearSize();
        world.Host.RunFrame();

        Assert.True(first.SceneObject.IsDestroyed);
        var bear = editor.Figure!;
        Assert.Equal((6, 3, true, IdleGroup.in_a_match, "Fixed"), (bear.Tile.width, bear.Tile.height, bear.IsMatchBear, bear.idleGroup, bear.SkinName));
        Assert.Equal(1.4f, editor.Transform.LocalScale.X, 4);
    }
}
#endif
