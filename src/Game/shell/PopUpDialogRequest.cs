namespace Quoxly;

/// <summary>
/// A message for the game's pop-up: its ID, text, priority, the labels of its Yes and No buttons, modifiers and the
/// callbacks told which button was pressed. Builder calls return the request itself.
/// </summary>
public sealed class PopUpDialogRequest
{
    public const string OkLabelKey = "ButtonLabelOk";

    private Action<PopUpDialog.Choice> callback = _ => { };
    private Action<bool> simpleCallback = _ => { };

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

    /// <summary>The Yes button's text; empty: no Yes button.</summary>
    public string YesButtonLabel { get; private set; }

    /// <summary>The No button's text; empty: no No button.</summary>
    public string NoLabel { get; private set; } = "";

    public PopUpDialog.Modifiers Mods { get; private set; }

    public bool IsComplete { get; private set; }

    public PopUpDialog.Choice Result { get; private set; }

    /// <summary>An information box named after its text's key, with the localised text and one OK button.</summary>
    public static void L10nMessageBox(string msgSymbol, params object[] l10nParams) =>
        new PopUpDialogRequest(msgSymbol, L10n.Get(msgSymbol, l10nParams), PopUpDialogPriority.Information, L10n.Get(OkLabelKey)).Commit();

    /// <summary>An information request with the localised text of the key and no buttons yet.</summary>
    public static PopUpDialogRequest L10nInfo(string msgSymbol) =>
        new(msgSymbol, L10n.Get(msgSymbol), PopUpDialogPriority.Information, "");

    public PopUpDialogRequest WithYesL10n(string yesSymbol)
    {
        YesButtonLabel = L10n.Get(yesSymbol);
        return this;
    }

    /// <summary>A localised Yes button whose action runs only when Yes is pressed.</summary>
    public PopUpDialogRequest WithYesL10n(string symbol, Action onYes)
    {
        WithYesL10n(symbol);
        simpleCallback = yes =>
        {
            if (yes)
            {
                onYes();
            }
        };
        return this;
    }

    public PopUpDialogRequest WithNoL10n(string noSymbol)
    {
        NoLabel = L10n.Get(noSymbol);
        return this;
    }

    public PopUpDialogRequest WithChoiceCallback(Action<PopUpDialog.Choice> onChoice)
    {
        callback = onChoice;
        return this;
    }

    public PopUpDialogRequest WithCallback(Action<bool> onAnswer)
    {
        simpleCallback = onAnswer;
        return this;
    }

    /// <summary>Adds to the modifiers set so far.</summary>
    public PopUpDialogRequest WithModifiers(PopUpDialog.Modifiers mods)
    {
        Mods |= mods;
        return this;
    }

    public PopUpDialogRequest Commit()
    {
        QuoxGame.Instance.PopUpDialogs.Commit(this);
        return this;
    }

    /// <summary>The pop-up reports a pressed button: the choice callback hears it, then the yes-or-no one.</summary>
    public void OnResult(PopUpDialog.Choice result)
    {
        IsComplete = true;
        Result = result;
        callback(result);
        simpleCallback(result == PopUpDialog.Choice.Yes);
    }
}
