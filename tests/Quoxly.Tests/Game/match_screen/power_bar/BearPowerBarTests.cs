using Model;
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class BearPowerBarTests
{
    private static MatchScreen Begin(params string[] powers)
    {
        var test = new MatchScreen();
        var definition = MatchScreen.Definition();
        definition.BearPowers.AddRange(powers.Select(power => new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Doc Bear", BearPowerName = power }));
        test.Begin(definition, MatchScreen.WordyBoard);
        return test;
    }

    private static BearPowerBar Bar(MatchScreen test) =>
        test.Host.World.Scenes.FindObject(MatchScene.Name)!.Find("TopBar/PowerBar")!.GetComponent<BearPowerBar>()!;

    [Fact]
    public void TheBarHasAButtonForEachTargetedPower()
    {
        using var test = Begin("OwlWisdom", "Refresh");
        var items = Bar(test).TargetedItems;
        Assert.Equal(["OwlWisdom", "Refresh"], items.Select(item => item.SceneObject.Name));
    }
}
