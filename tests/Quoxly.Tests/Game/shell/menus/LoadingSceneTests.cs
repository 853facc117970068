/*
 * Starts the game in its loading scene on a headless host and checks how the title hands over to
 * the first menu, and how remote title texts are displayed. The constructor only starts up;
 * LoadTaking then runs the three frames in which the game comes into being, the last as long as
 * the load should seem to take. The tests of title texts stop before that, so Dispose also has to
 * work when no game was made.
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
    /// Field initialisers run before the constructor's body, so this holds the game from before
    /// GameStartup.Start.
    /// </summary>
    private readonly QuoxGame? previous = QuoxGame.Running;
    private readonly HeadlessHost host;
    private readonly GameStartup startup;

    public LoadingSceneTests()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home.Path, "config"), Path.Combine(home.Path, "data")));
        startup = GameStartup.Start(host.World, LoadingScene.Name, () => GameSettings.Load(Resources.LoadText(GameSettings.FileName), _ => null));
    }

    public void Dispose()
    {
        RenameQuoxly.CurrentTitleData = RenameQuoxly.DefaultTitleData;
        // The game's own services are closed while QuoxGame still points at it; only then is the
        // earlier instance put back. The save folder goes last, after the host that was given
        // folders inside it.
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
    public void AFastLoadKeepsTheTitleUpUntilTheMinimumOfRealTimeEvenWithGameTimeStoppedThenFadesItOut()
    {
        using var log = new LogRecorder((line, _) => line.StartsWith("Load times", StringComparison.Ordinal));
        LoadTaking(0.5f);
        Assert.False(QuoxGame.Instance.Menus!.ShowCurtain);

        var stopped = new Vendelo.Common.CancellationToken(false);
        // With game time at zero, a minimum or fade counted in it would never end.
        QuoxGame.Instance.Timescaler!.MakeRequest(TimescaleRequestPriority.Pause, 0, stopped);
        var title = host.World.Scenes.FindObject(LoadingScene.RootName)!.GetComponent<CanvasGroup>()!;
        // The fade starts at 1 s and lasts 1 s, so alpha is about 0.5 at 1.5 s; the range allows
        // for the 0.05 s steps.
        host.RunUntil(() => host.World.Time.RealtimeSinceStartup >= 1.5, 200, 0.05f);
        Assert.True(LoadingSceneUp);
        Assert.InRange(title.Alpha, 0.4f, 0.6f);
        Assert.False(title.BlocksRaycasts);
        host.RunUntil(() => !LoadingSceneUp, 200, 0.05f);
        // The minimum of one second since the start, then a second of fading, all while game time stood still.
        Assert.InRange(host.World.Time.RealtimeSinceStartup, 2.0, 2.1);
        host.RunFrame();
        Assert.Single(log.Messages);
        stopped.Cancel();

        var menus = QuoxGame.Instance.Menus!;
        menus.TransitionToMenu(MenuMode.Daily);
        Assert.True(host.RunUntil(() => !menus.IsTransitioning, 300) < 60);
        Assert.False(QuoxGame.Instance.Curtain!.IsCurtainDownRequested);
        Assert.True(menus.ShowCurtain);
    }

    [Fact]
    public void ASlowLoadTakesTheTitleAwayAtOnceWithoutLoweringTheCurtainAgain()
    {
        // One frame of 3 s uses up the title's minimum at a stroke, leaving only the fade.
        LoadTaking(3f);
        var curtain = QuoxGame.Instance.Curtain!;
        var falls = curtain.IsCurtainDownRequested ? 1 : 0;
        var wasDown = curtain.IsCurtainDownRequested;
        // Counts each change from not requested to requested, on top of a fall already under way.
        // It must run every frame to miss none, so the later condition calls it first, before
        // anything can cut the evaluation short.
        bool Watch()
        {
            falls += curtain.IsCurtainDownRequested && !wasDown ? 1 : 0;
            wasDown = curtain.IsCurtainDownRequested;
            return !LoadingSceneUp;
        }
        // Only the title's second of fading, nowhere near the title's minimum.
        Assert.InRange(host.RunUntil(Watch, 200), 0, 70);
        Assert.True(QuoxGame.Instance.Menus!.ShowCurtain);
        host.RunUntil(() => Watch() && curtain.IsCurtainFullyUp && !wasDown, 300);
        // The first menu comes in under the title and the title fades away: the curtain never falls.
        Assert.Equal(0, falls);
        Assert.True(host.World.Scenes.IsLoaded(QuoxGame.DefaultSceneName));
    }

    [Fact]
    public void TheBackKeyDoesNothingWhileTheTitleCoversTheFirstMenu()
    {
        LoadTaking(0.1f);
        var menus = QuoxGame.Instance.Menus!;
        host.RunUntil(() => !menus.IsTransitioning, 200);
        // Without this the key press would prove nothing: the menu has arrived, but after a load
        // of 0.1 s the title's minimum is still running.
        Assert.True(LoadingSceneUp);
        var shown = menus.Stack.GetCurrentScreenName();

        host.PressKey(Key.Escape);
        host.RunFrames(3);

        Assert.Equal(shown, menus.Stack.GetCurrentScreenName());
        Assert.False(menus.IsTransitioning);
    }

    [Theory]
    [InlineData("<size=500>hi", "<<size=500>hi")]
    [InlineData("A word game with bears", "A word game with bears")]
    public void RemoteTitleTextIsShownLiterallyAndCutShort(string subtitle, string shown)
    {
        RenameQuoxly.CurrentTitleData = new TitleData(subtitle, "@bear<b>");
        host.RunFrames(2);
        var subtitleLabel = host.World.Scenes.FindObject("Loading/Subtitle")!.GetComponent<RichTextLabel>()!;
        var attribution = host.World.Scenes.FindObject("Loading/Attribution")!.GetComponent<RichTextLabel>()!;
        // A less-than sign in remote text is doubled so that it shows as a character and starts no
        // tag; the colour tag put round the author's name keeps its single one.
        Assert.Equal(shown, subtitleLabel.Text);
        Assert.Equal("title by <color=#0b6b81>@bear<<b></color>", attribution.Text);
    }

    [Fact]
    public void ALongRemoteSubtitleIsCutToEightyCharacters()
    {
        RenameQuoxly.CurrentTitleData = new TitleData(new string('a', 300), "@quoxly");
        host.RunFrames(2);
        // Of the 300 characters only the first 80 stay, with no ellipsis added.
        Assert.Equal(new string('a', 80), host.World.Scenes.FindObject("Loading/Subtitle")!.GetComponent<RichTextLabel>()!.Text);
    }
}
