using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>
/// A match on the wordy test board with nothing of the menus over it, its powers each on a button at the top of the
/// screen, and taps made where the player sees a button or a cell.
/// </summary>
internal sealed class AimStage : IDisposable
{
    private int buttons;

    public AimStage()
    {
        Test = new MatchScreen();
        Test.Game.Menus!.HideMenus();
        Test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        // A letter takes taps once it has appeared.
        Test.Host.RunUntil(() => Test.Screen.BoardRenderer.SceneObject.GetComponentsInChildren<QuoxLetter>().All(letter => letter.IsSelectable), 300);
        GameEvents.ActivatedTargetedPower.AddListener(CountActivation);
        GameEvents.BoardStateChanged.AddListener(RecordChange);
    }

    public MatchScreen Test { get; }

    public QuoxMatch Screen => Test.Screen;

    public PowerOverlay Overlay => Screen.PowerOverlay!;

    public int Activations { get; private set; }

    public List<BoardStateChangeEventData> Changes { get; } = [];

    /// <summary>Gives the match a power and the player its button.</summary>
    public (TargetedPower power, TargetedBearPowerBarItem button) Power(string name, int uses = 2, int turnsToActivate = 0)
    {
        var power = new TargetedPower { PowerDefinitionName = name, CurrentUsageCount = uses, CurrentTurnsToActivate = turnsToActivate, SourceBear = "Ursa" };
        Test.Match.TargetedPowers.Add(power);
        var rect = RectTransform.Of(Screen.SceneObject.CreateChild("Power " + name));
        rect.SizeDelta = new Vector2(96, 96);
        rect.AnchoredPosition = new Vector2(-250 + 110 * buttons++, 400);
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Button>();
        var button = rect.SceneObject.AddComponent<TargetedBearPowerBarItem>();
        button.Init(power);
        Test.Host.RunFrame();
        return (power, button);
    }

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
        GameEvents.ActivatedTargetedPower.RemoveListener(CountActivation);
        GameEvents.BoardStateChanged.RemoveListener(RecordChange);
        Test.Dispose();
    }

    private void CountActivation() => Activations++;

    private void RecordChange(BoardStateChangeEventData change) => Changes.Add(change);
}
