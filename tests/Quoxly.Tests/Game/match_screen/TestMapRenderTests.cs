#if DEBUG
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(LoggerCollection.Name)]
public sealed class TestMapRenderTests : IDisposable
{
    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void TheMapTestDrawsTheFirstTutorialListEventOnItsBoardView()
    {
        using var log = LogRecorder.Starting("[board]", LogLevel.Error);
        using var started = new StartedGame(home.Path);
        TestMapRenderScene.Register(started.Host.World.Scenes);
        started.Host.World.Scenes.LoadAsync(TestMapRenderScene.Name);
        started.Host.RunFrame();
        var view = started.Host.World.Scenes.Find(TestMapRenderScene.Name)!.FindComponent<BoardRenderer>()!;

        started.Host.RunUntil(() => view.MatchController?.Match != null && !view.Dirty, 20);

        var events = started.Game.GameDB.Events!;
        Assert.Equal(events.NoChapter![0].NamespacedID, view.MatchDefinition!.ID);
        Assert.NotNull(view.GetObjectAt(0, 0));
        Assert.Empty(log.Messages);
    }
}
#endif
