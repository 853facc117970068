#if DEBUG
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens;

/// <summary>The debug build's avatar bench: the first base with its items at the start, the keys switching bases only.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AvatarTestTests : IDisposable
{
    private readonly RunningGame game = new();
    private readonly TestWorld test = new();

    public void Dispose()
    {
        test.Dispose();
        game.Dispose();
    }

    [Fact]
    public void TheBenchStartsInTheFirstBaseWithItsItemsAndTheNumberKeysSwitchOnlyTheBase()
    {
        var art = FakeAvatarItems.WithCostume();
        var holder = test.Scene.CreateObject("Bench");
        holder.SetActive(false);
        var bench = holder.AddComponent<AvatarTest>();
        bench.skeleton = AvatarBearFigure.Build(holder, "Avatar");
        bench.bearBearBaseSkinOne = art.GetBaseSkinForID("brown_bear");
        bench.bearBearBaseSkinTwo = art.GetBaseSkinForID("panda_bear");
        bench.items = [art.GetItemAssetsForID("hat_1")!, art.GetItemAssetsForID("top_1")!];
        holder.SetActive(true);
        test.Host.RunFrame();
        var seen = new List<string?> { bench.skeleton.BaseSkinID };

        foreach (var key in new[] { Key.Digit2, Key.Digit3, Key.Digit1 })
        {
            test.Host.PressKey(key);
            test.Host.RunFrames(2);
            seen.Add(bench.skeleton.BaseSkinID);
        }

        Assert.Equal(["brown_bear", "panda_bear", "panda_bear", "brown_bear"], seen);
        Assert.Equal(["hat_1", "top_1"], bench.skeleton.EquippedClothingIDs());
    }
}
#endif
