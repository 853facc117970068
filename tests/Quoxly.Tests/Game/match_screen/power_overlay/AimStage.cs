using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>
/// A match on the wordy test board with nothing of the menus over it, its powers on the power bar's buttons, and taps
/// made where the player sees a button or a cell.
/// </summary>
internal sealed class AimStage : IDisposable
{
    private readonly ListenerSet listeners = new();

    public AimStage(string[]? board = null)
    {
        Test = new MatchScreen();
        Test.Game.Menus!.HideMenus();
        GlobalRandom.InitState(24);
        Test.Begin(MatchScreen.Definition(), board ?? MatchScreen.WordyBoard);
        // A letter takes taps once it has appeared.
        Test.Host.RunUntil(() => Test.Screen.BoardRenderer.SceneObject.GetComponentsInChildren<QuoxLetter>().All(letter => letter.IsSelectable), 300);
        listeners.Listen(GameEvents.ActivatedTargetedPower, CountActivation).Listen(GameEvents.BoardStateChanged, RecordChange);
    }

    public MatchScreen Test { get; }

    public QuoxMatch Screen => Test.Screen;

    public PowerOverlay Overlay => Screen.PowerOverlay!;

    public int Activations { get; private set; }

    public List<BoardStateChangeEventData> Changes { get; } = [];

    /// <summary>Gives the match a power; the power bar is rebuilt with a button for it.</summary>
    public TargetedPower Power(string name, int uses = 2, int turnsToActivate = 0)
    {
        var power = new TargetedPower { PowerDefinitionName = name, CurrentUsageCount = uses, CurrentTurnsToActivate = turnsToActivate, SourceBear = "Ursa" };
        Test.Match.TargetedPowers.Add(power);
        Bar.UpdateButtons();
        Test.Host.RunFrames(2);
        return power;
    }

    public BearPowerBar Bar => Screen.SceneObject.GetComponentsInChildren<BearPowerBar>().Single();

    public TargetedBearPowerBarItem ButtonOf(TargetedPower power) => Bar.TargetedItems.Single(item => item.Power == power);

    public void Tap(Component target)
    {
        Test.Host.Tap(target.SceneObject);
        Test.Host.RunFrames(2);
    }

    public void TapCell(int x, int y)
    {
        var world = Screen.BoardRenderer.WorldspacePositionForTile(x, y);
        Test.Host.Tap(Test.Host.World.View.WorldToScreen(new Vector3(world, 0f)));
        Test.Host.RunFrames(2);
    }

    public Tile Cell(int x, int y) => Test.Match.Board.Tiles[x][y];

    public void Dispose()
    {
        listeners.Dispose();
        Test.Dispose();
    }

    private void CountActivation() => Activations++;

    private void RecordChange(BoardStateChangeEventData change) => Changes.Add(change);
}
