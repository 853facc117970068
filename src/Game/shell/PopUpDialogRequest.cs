namespace Quoxly;

/// <summary>A pop-up for the game's dialogs to show: its ID, message, priority and the label of its one button.</summary>
public sealed class PopUpDialogRequest
{
    public const string OkLabelKey = "ButtonLabelOk";

    public PopUpDialogRequest(string id, string message, PopUpDialogPriority priority, string yesButtonLabel)
    {
        ID = id;
        Message = message;
        Priority = priority;
        YesButtonLabel = yesButtonLabel;
    }

    public string ID { get; }

    public string Message { get; }

    public PopUpDialogPriority Priority { get; }

    public string YesButtonLabel { get; }

    /// <summary>An information box named after its text's key, with the localised text and one OK button.</summary>
    public static void L10nMessageBox(string msgSymbol, params object[] l10nParams) =>
        new PopUpDialogRequest(msgSymbol, L10n.Get(msgSymbol, l10nParams), PopUpDialogPriority.Information, L10n.Get(OkLabelKey)).Commit();

    public void Commit() => QuoxGame.Instance.PopUpDialogs.Commit(this);
}
