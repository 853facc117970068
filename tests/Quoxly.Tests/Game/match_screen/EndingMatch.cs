using Model;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>
/// The started game in the campaign with its first event on the "Match" scene, over a word list that knows no word:
/// no word is left, so the match ends as soon as nothing holds it. Records what the bus says on the way.
/// </summary>
internal sealed class EndingMatch : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly ListenerSet listeners = new();

    public EndingMatch()
    {
        Started = new StartedGame(home.Path);
        Definition = Started.EnterFirstChapterMatch();
        Host.World.Scenes.LoadAsync(MatchScene.Name);
        Host.RunFrame();
        Screen = Host.World.Scenes.Find(MatchScene.Name)!.FindComponent<QuoxMatch>()!;
        Screen.NewController = config => new MatchController(TestLetterSets.English(), new TestWordList([]));
        listeners.Listen(GameEvents.MatchCompleted, Completed.Add).Listen(GameEvents.MatchQuit, Quit.Add)
            .Listen(GameEvents.MatchEnding, CountEnding).Listen(GameEvents.ReturnedToMainMenu, CountReturn);
    }

    public StartedGame Started { get; }

    public HeadlessHost Host => Started.Host;

    public QuoxGame Game => Started.Game;

    public QuoxMatchDefinition Definition { get; }

    public QuoxMatch Screen { get; }

    public List<MatchCompletedCallbackData> Completed { get; } = [];

    public List<MatchCompletedCallbackData> Quit { get; } = [];

    public int Endings { get; private set; }

    /// <summary>How often the way back to the menus has ended.</summary>
    public int Returns { get; private set; }

    /// <summary>Runs through the curtain's fall and rise until the player is back in the menus.</summary>
    public void WaitForMenus()
    {
        Host.RunUntil(() => Returns > 0, 600);
        Host.RunFrames(3);
    }

    /// <summary>
    /// Starts the match as the match flow does and lets the board draw; a timed one starts with the seconds given, and
    /// the whole board may be made bears.
    /// </summary>
    public void Begin(float? timedSecondsLeft = null, bool allBears = false)
    {
        Definition.Rules.IsTimed = timedSecondsLeft != null;
        Screen.InitMatch(Definition);
        if (allBears)
        {
            foreach (var tile in Screen.MatchController.Match!.Board.AllTiles())
            {
                tile.Contents = new TileContents(TileContentsType.Bear, null);
            }
        }
        if (timedSecondsLeft is { } seconds)
        {
            Screen.MatchController.Match!.SecondsLeft = seconds;
        }
        Game.Match = Screen;
        Host.RunFrames(2);
    }

    /// <summary>Runs until the guide bear speaks: a second of game time, which the curtain may stop for a while.</summary>
    public void WaitForGuideBear() => Host.RunUntil(() => Screen.notificationBear.IsTextShown, 600);

    public void TapAnywhere()
    {
        Host.Tap(new System.Numerics.Vector2(320, 300));
        Host.RunFrame();
    }

    public void Dispose()
    {
        listeners.Dispose();
        Started.Dispose();
        home.Dispose();
    }

    private void CountEnding() => Endings++;

    private void CountReturn() => Returns++;
}
