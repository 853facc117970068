using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// The pop-up as the game builds it, on a headless host with a game singleton that has only menus and an install
/// identity, so requests can be committed, pressed and backed out of frame by frame.
/// </summary>
internal sealed class PopUpStage : IDisposable
{
    public const string UserID = "QX-1234";

    private readonly QuoxGame? previous = QuoxGame.Running;
    private readonly TestLanguage language = new(new() { ["ButtonLabelOk"] = "OK", ["ButtonLabelCancel"] = "Cancel" });

    public PopUpStage(string home, Action<PopUpStage>? beforeBoot = null)
    {
        Host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        Game = new QuoxGame { Menus = new MenuSystem(), Info = new FixedInstance(UserID) };
        Host.World.Scenes.Register("PopUpStage", scene => Dialog = PopUpDialogScreen.AddTo(scene.CreateObject("Game")));
        Host.World.Scenes.LoadAlone("PopUpStage");
        Host.RunFrame();
        Game.PopupDialog = Dialog;
        beforeBoot?.Invoke(this);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public QuoxGame Game { get; }

    public PopUpDialog Dialog { get; private set; } = null!;

    public ScreenStack Stack => Game.Menus!.Stack;

    public SceneObject Button(string name) => Dialog.SceneObject.Find("Controls/Panel/Buttons/" + name)!;

    public SceneObject Bear => Dialog.SceneObject.Find("Controls/Panel/Notification Bear")!;

    /// <summary>Taps a button of the pop-up and runs the frame that delivers it.</summary>
    public void Press(string name)
    {
        Host.Tap(Button(name));
        Host.RunFrames(2);
    }

    /// <summary>Runs long enough for any show or hide animation to end.</summary>
    public void Settle() => Host.RunFrames(40);

    public void Dispose()
    {
        QuoxGame.Running = previous;
        language.Dispose();
        PopUpDialog.EarlyRequests.Clear();
        GameEvents.OnShutdown();
        Host.Dispose();
    }

    private sealed class FixedInstance(string userID) : IInstanceInfo
    {
        public string UserID { get; } = userID;
    }
}
