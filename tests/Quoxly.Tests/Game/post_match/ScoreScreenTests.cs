using Model;
using Quoxly.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.PostMatch;

[Collection(GameStateCollection.Name)]
public sealed class ScoreScreenTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly StartedGame started;

    public ScoreScreenTests() => started = new StartedGame(home.Path);

    public void Dispose()
    {
        started.Dispose();
        home.Dispose();
    }

    private ScoreScreen LoadScreen()
    {
        started.Host.World.Scenes.LoadAsync(EndGameSequenceScene.Name);
        started.Host.RunFrame();
        return started.Host.World.Scenes.Find(EndGameSequenceScene.Name)!.FindComponent<ScoreScreen>()!;
    }

    private ScoreScreenData Finished(int finalScore, MatchRewardTier tier) =>
        new(false, started.EnterFirstChapterMatch(), 0, 0, finalScore, finalScore, 0, finalScore, 100, "honey", ["honey"], [], null, tier, [], false);

    [Theory]
    [InlineData(MatchRewardTier.Gold, "Gold")]
    [InlineData(MatchRewardTier.Bronze, "Bronze")]
    [InlineData(MatchRewardTier.None, "No medal this time")]
    public void ItShowsTheFinalScoreAndTheTier(MatchRewardTier tier, string shown)
    {
        var screen = LoadScreen();

        screen.InitWithData(Finished(1234, tier));

        Assert.Equal("Score 1234", screen.ScoreLabel!.Text);
        Assert.Equal(shown, screen.TierLabel!.Text);
        Assert.Equal("Click anywhere to continue", screen.ContinueLabel!.Text);
    }

    [Fact]
    public void OnlyATapAfterItIsFilledGoesBackToTheMenusAndOnce()
    {
        using var returned = new EventCounter(GameEvents.ReturnedToMainMenu);
        var screen = LoadScreen();
        started.Host.Tap(new System.Numerics.Vector2(320, 500));
        started.Host.RunFrame();
        Assert.Equal(0, returned.Count);

        screen.InitWithData(Finished(50, MatchRewardTier.Silver));
        started.Host.RunFrames(5);
        Assert.Equal(0, returned.Count);

        started.Host.Tap(new System.Numerics.Vector2(320, 500));
        started.Host.RunFrames(3);
        started.Host.Tap(new System.Numerics.Vector2(100, 100));
        started.Host.RunUntil(() => returned.Count > 0, 200);
        started.Host.RunFrames(3);

        Assert.Equal(1, returned.Count);
        Assert.False(started.Host.World.Scenes.IsLoaded(EndGameSequenceScene.Name));
    }
}
