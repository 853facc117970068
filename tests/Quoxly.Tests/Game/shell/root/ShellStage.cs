using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// A headless world whose game singleton holds only the menus, the curtain and the gates, on one root object in
/// the order the game builds them; disposing puts back the game that was running before.
/// </summary>
internal sealed class ShellStage : IDisposable
{
    private readonly QuoxGame? previous = QuoxGame.Running;
    private readonly TestWorld test = new();

    public ShellStage()
    {
        var root = test.Scene.CreateObject("Game");
        Game = new QuoxGame { Menus = root.AddComponent<MenuSystem>() };
        Game.Curtain = CurtainCloth.AddTo(root);
        Game.Timescaler = root.AddComponent<TimescaleController>();
        Game.InputManager = root.AddComponent<InputManager>();
    }

    public QuoxGame Game { get; }

    public HeadlessHost Host => test.Host;

    public Scene Scene => test.Scene;

    public ScreenStack Stack => Game.Menus!.Stack;

    public Curtain Curtain => Game.Curtain!;

    public void Dispose()
    {
        QuoxGame.Running = previous;
        test.Dispose();
    }
}
