using BenchmarkDotNet.Attributes;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Text;

namespace Quoxly.Bench;

/// <summary>
/// One headless frame of the main-menu placeholder with the pop-up shown over it: the quit question, with a header,
/// two buttons with icons and the user-ID footer, fully faded in.
/// </summary>
[MemoryDiagnoser]
public class PopUpFrameBenchmarks
{
    private HeadlessHost host = null!;
    private PopUpDialog dialog = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        var game = new QuoxGame { Menus = new MenuSystem(), Info = new FixedInstance() };
        MainMenuScene.Register(host.World.Scenes);
        host.World.Scenes.Register("Pop Up", scene => dialog = PopUpDialogScreen.AddTo(scene.CreateObject("Game")));
        host.World.Scenes.LoadAlone(MenuScenes.MainMenu);
        host.World.Scenes.LoadAsync("Pop Up");
        host.RunFrames(3);
        game.PopupDialog = dialog;
        new PopUpDialogRequest("DialogQuitConfirm", "Leave Quoxly for now? Your bears will be waiting.", PopUpPriority.Info)
            .WithHeaderLabel("Quoxly")
            .WithYesLabel("Exit game", PopUpIcon.Check)
            .WithNoLabel("Cancel", PopUpIcon.Cross)
            .WithModifiers(PopUpDialog.Modifiers.ShowUserID)
            .Commit();
        host.RunFrames(60);
        // A label without its fonts draws nothing, which would make the frame look cheap.
        var shown = dialog.CurrentID != null && dialog.allControls!.Alpha >= 1f;
        if (!host.World.Scenes.IsLoaded(MenuScenes.MainMenu) || !shown || dialog.messageBody!.Layout is not { Elements.Count: > 0 })
        {
            throw new InvalidOperationException("The pop-up is not shown with its text laid out.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public int MainMenuWithPopUp()
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }

    private sealed class FixedInstance : IInstanceInfo
    {
        public string UserID => "QX-BENCH";
    }
}
