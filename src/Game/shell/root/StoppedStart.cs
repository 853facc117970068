using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// A start that cannot go on: it says why in one line and in a pop-up over the title, leaves the preferences as they
/// are on disk, and the process ends with exit code 1 when the player presses OK or closes the window.
/// </summary>
public static class StoppedStart
{
    public const int ExitCode = 1;
    public const string RootName = "Stopped Start";
    public const string DamagedKey = "StartStopped_Damaged";
    public const string HomeInUseKey = "StartStopped_HomeInUse";
    public const string CannotWriteKey = "StartStopped_CannotWrite";

    /// <summary>Above the title, which covers even the curtain.</summary>
    public const int SortingOrder = LoadingScene.AboveTheCurtain + 1;

    public static PopUpDialog Show(Scene scene, string line, string messageKey)
    {
        Logger.LogError(line);
        var world = scene.World;
        world.Preferences.Freeze();
        world.ExitCode = ExitCode;
        var dialog = PopUpDialogScreen.AddTo(scene.CreateObject(RootName));
        dialog.GetComponent<Canvas>()!.SortingOrder = SortingOrder;
        dialog.MakeRequest(new PopUpDialogRequest(messageKey, L10n.Get(messageKey), PopUpPriority.Blocker)
            .WithYesL10n(PopUpDialogRequest.OkLabelKey, world.RequestQuit));
        return dialog;
    }
}
