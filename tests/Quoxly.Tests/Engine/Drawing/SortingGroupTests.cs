/*
 * Checks the order in which renderers are drawn when a SortingGroup sits above them. Each text
 * doubles as the name of its renderer, so the drawer's list of texts after a frame is the draw
 * order itself.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine.Drawing;

public sealed class SortingGroupTests
{
    [Fact]
    public void AGroupSortsItsSubtreeAsOneUnitWhateverItsMembersOrders()
    {
        using var test = new TestWorld();
        var bear = test.Scene.CreateObject("bear");
        // Order 5 puts the whole bear between back at 1 and front at 10, although its parts carry
        // 100 and 200.
        bear.AddComponent<SortingGroup>().SortingOrder = 5;
        Text(bear, "body", order: 100);
        Text(bear, "eyes", order: 200);
        Text(test.Scene.CreateObject("front"), "front", order: 10);
        Text(test.Scene.CreateObject("back"), "back", order: 1);
        var hat = bear.CreateChild("hat");
        // Within the bear the hat stands at 150, between body and eyes; the 900 and -900 below
        // matter only inside the hat.
        hat.AddComponent<SortingGroup>().SortingOrder = 150;
        Text(hat, "brim", order: 900);
        Text(hat, "crown", order: -900);

        test.Host.RunFrame();

        // The hat is one unit among the bear's parts, placed by its group's order; inside it, its own parts sort.
        Assert.Equal(["back", "body", "crown", "brim", "eyes", "front"], test.Host.Drawer.Texts);
    }

    [Fact]
    public void ADisabledGroupLeavesItsMembersToSortOnTheirOwn()
    {
        using var test = new TestWorld();
        var bear = test.Scene.CreateObject("bear");
        var group = bear.AddComponent<SortingGroup>();
        Text(bear, "body", order: 100);
        Text(test.Scene.CreateObject("front"), "front", order: 10);

        test.Host.RunFrame();
        Assert.Equal(["body", "front"], test.Host.Drawer.Texts);

        // Without the group the body's own 100 counts against front's 10, so the two swap places.
        group.Enabled = false;
        test.Host.RunFrame();
        Assert.Equal(["front", "body"], test.Host.Drawer.Texts);
    }

    private static void Text(SceneObject owner, string text, int order)
    {
        var renderer = owner.AddComponent<TextRenderer>();
        renderer.Text = text;
        renderer.SortingOrder = order;
    }
}
