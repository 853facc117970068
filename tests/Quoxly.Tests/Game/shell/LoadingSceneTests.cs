/*
 * Runs the game's startup on a headless host and checks how long the loading scene stays up,
 * whether the curtain is used, and how remote title text is shown. The constructor only starts the
 * loading scene; LoadTaking then steps frames until QuoxGame exists, with the length of its last
 * frame acting as the load time. The tests touch static state such as QuoxGame.Running and
 * RenameQuoxly.CurrentTitleData, so Dispose puts it back for the next test.
 */
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class LoadingSceneTests : IDisposable
{
    private readonly SaveFolder home = new();
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body starts a new game, so
    /// Dispose can restore the earlier one.
    /// </summary>
    private readonly QuoxGame? previous = QuoxGame.Running;
    private readonly HeadlessHost host;
    private readonly GameStartup startup;

    public LoadingSceneTests()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home.Path, "config"), Path.Combine(home.Path, "data")));
        startup = GameStartup.Start(host.World, LoadingScene.Name, () => GameSettings.Load(Resources.LoadText(GameSettings.FileName), _ => null));
    }

    /// <summary>
    /// The services are released through QuoxGame.Instance, so that must come before Running is set
    /// back. The guard covers tests that end before a game is built. The save folder goes last,
    /// after the host that was given paths inside it.
    /// </summary>
    public void Dispose()
    {
        RenameQuoxly.CurrentTitleData = RenameQuoxly.DefaultTitleData;
        if (QuoxGame.HasInstance)
        {
            QuoxGame.Instance.PersistenceController?.Dispose();
            QuoxGame.Instance.MetaGameService.Deinit();
        }
        QuoxGame.Running = previous;
        GameEvents.OnShutdown();
        startup.Dispose();
        host.Dispose();
        home.Dispose();
    }

    private bool LoadingSceneUp => host.World.Scenes.IsLoaded(LoadingScene.Name);

    // The persistent scene is asked for in the loading controller's first routine step and built in the next frame.
    private void LoadTaking(float seconds)
    {
        host.RunFrames(2);
        Assert.False(QuoxGame.HasInstance);
        host.RunFrame(seconds);
        Assert.True(QuoxGame.HasInstance);
    }

    [Fact]
    public void AFastLoadKeepsTheTitleUpForTheRestOfTheMinimumInScaledTimeAndTheNextTransitionHasNoCurtain()
    {
        using var log = new LogRecorder((line, _) => line.StartsWith("Load times", StringComparison.Ordinal));
        LoadTaking(1.0f);
        Assert.False(QuoxGame.Instance.Menus!.ShowCurtain);

        var loadedAt = host.World.Time.TimeAsDouble;
        var stopped = new Vendelo.Common.CancellationToken(false);
        // The pause holds scaled time still until the token is cancelled. In unscaled time, 1 s of
        // load plus these 2 s would already exceed the title's 2.5 s minimum.
        QuoxGame.Instance.Timescaler!.MakeRequest(TimescaleRequestPriority.Pause, 0, stopped);
        host.RunFrames(120);
        Assert.True(LoadingSceneUp);
        stopped.Cancel();
        host.RunUntil(() => !LoadingSceneUp, 200, 0.05f);
        // The load used 1.0 s of the 2.5 s, leaving 1.5 s; the upper bound allows for two frames
        // of 0.05 s.
        Assert.InRange(host.World.Time.TimeAsDouble - loadedAt, 1.5, 1.6);
        host.RunFrame();
        // Two short frames, the load, two seconds stopped, 1.5 s of waiting, the curtain's moves outside the stop.
        Assert.Equal(["Load times: 0.03 1.00 4.65"], log.Messages);

        var menus = QuoxGame.Instance.Menus!;
        menus.TransitionToMenu(MenuMode.Daily);
        // Fewer than 10 frames is too short for the curtain's second of fall, so this transition
        // ran in the open. ShowCurtain is true again afterwards, so the skip serves one
        // transition.
        Assert.True(host.RunUntil(() => !menus.IsTransitioning, 10) < 10);
        Assert.False(QuoxGame.Instance.Curtain!.IsCurtainDownRequested);
        Assert.True(menus.ShowCurtain);
    }

    [Fact]
    public void ASlowLoadTakesTheTitleAwayAtOnceAndKeepsTheCurtain()
    {
        LoadTaking(3f);
        Assert.True(QuoxGame.Instance.Menus!.ShowCurtain);
        // Only the curtain's second of falling, nowhere near the title's minimum of 2.5 s.
        Assert.InRange(host.RunUntil(() => !LoadingSceneUp, 200), 55, 70);
        Assert.True(host.World.Scenes.IsLoaded(QuoxGame.DefaultSceneName));
    }

    /// <summary>
    /// A "&lt;" is doubled so that the label prints it instead of reading a tag; "&gt;" is left as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData("<size=500>hi", "<<size=500>hi")]
    [InlineData("A word game with bears", "A word game with bears")]
    public void RemoteTitleTextIsShownLiterallyAndCutShort(string subtitle, string shown)
    {
        // Set before the first frames run, in which the labels get their text.
        RenameQuoxly.CurrentTitleData = new TitleData(subtitle, "@bear<b>");
        host.RunFrames(2);
        var subtitleLabel = host.World.Scenes.FindObject("Loading/Subtitle")!.GetComponent<RichTextLabel>()!;
        var attribution = host.World.Scenes.FindObject("Loading/Attribution")!.GetComponent<RichTextLabel>()!;
        Assert.Equal(shown, subtitleLabel.Text);
        Assert.Equal("title by <color=#0b6b81>@bear<<b></color>", attribution.Text);
    }

    [Fact]
    public void ALongRemoteSubtitleIsCutToEightyCharacters()
    {
        RenameQuoxly.CurrentTitleData = new TitleData(new string('a', 300), "@quoxly");
        host.RunFrames(2);
        Assert.Equal(new string('a', 80), host.World.Scenes.FindObject("Loading/Subtitle")!.GetComponent<RichTextLabel>()!.Text);
    }
}
