using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// One message for the game's pop-up: its text, an optional header and header picture, up to three buttons with
/// labels and icons, a priority, modifiers and the callbacks told which button was pressed. Builder calls return the
/// request itself; a later call overwrites an earlier one, except the modifiers, which add up.
/// </summary>
public sealed class PopUpDialogRequest
{
    public const string OkLabelKey = "ButtonLabelOk";
    public const string PleaseWaitKey = "DialogPleaseWait";

    public PopUpDialogRequest(string id, string msg, PopUpPriority pri)
    {
        ID = id;
        Msg = EventDescriptionLabel.ReplaceSprites(msg);
        Priority = pri;
    }

    /// <summary>Names the request's screen-stack entry and is the pop-up's current ID while it shows.</summary>
    public string ID { get; }

    /// <summary>The message, its icon tokens already turned into inline sprites.</summary>
    public string Msg { get; }

    /// <summary>None or empty hides the header row; icon tokens are left as written.</summary>
    public string? Header { get; private set; }

    public Sprite? HeaderSprite { get; private set; }

    public PopUpPriority Priority { get; }

    public PopUpDialog.Modifiers Mods { get; private set; }

    /// <summary>None or empty: no third button.</summary>
    public string? MaybeLabel { get; private set; }

    public PopUpIcon MaybeIcon { get; private set; } = PopUpIcon.Question;

    public PopUpIcon NoIcon { get; private set; } = PopUpIcon.Cross;

    /// <summary>None or empty: no No button.</summary>
    public string? NoLabel { get; private set; }

    public PopUpIcon YesIcon { get; private set; } = PopUpIcon.Check;

    /// <summary>None or empty: no Yes button.</summary>
    public string? YesLabel { get; private set; }

    /// <summary>Told true when Yes closed the request, false for No and Maybe.</summary>
    public Action<bool> SimpleCallback { get; private set; } = _ => { };

    public Action<PopUpDialog.Choice> Callback { get; private set; } = _ => { };

    /// <summary>True once a button was pressed; false again each time the request is shown.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The button pressed last.</summary>
    public PopUpDialog.Choice Result { get; private set; }

    /// <summary>An information request with the localised text of the key and no buttons yet.</summary>
    public static PopUpDialogRequest L10nInfo(string msgSymbol, params object?[] l10nParams) =>
        new(msgSymbol, L10n.Get(msgSymbol, l10nParams), PopUpPriority.Info);

    /// <summary>A blocking request with the localised text of the key and no buttons yet.</summary>
    public static PopUpDialogRequest L10nBlocker(string msgSymbol, params object?[] l10nParams) =>
        new(msgSymbol, L10n.Get(msgSymbol, l10nParams), PopUpPriority.Blocker);

    /// <summary>Commits an information box with the localised text and one OK button.</summary>
    public static void L10nMessageBox(string msgSymbol, params object?[] l10nParams) =>
        L10nInfo(msgSymbol, l10nParams).WithYesL10n(OkLabelKey).Commit();

    /// <summary>Commits a blocking box with the localised text and one OK button.</summary>
    public static void L10nBlockerMessageBox(string msgSymbol, params object?[] l10nParams) =>
        L10nBlocker(msgSymbol, l10nParams).WithYesL10n(OkLabelKey).Commit();

    /// <summary>Commits a request without buttons; it stays until the caller cancels it.</summary>
    public static PopUpDialogRequest CreatePleaseWait() => L10nInfo(PleaseWaitKey).Commit();

    public PopUpDialogRequest WithYesLabel(string yesText, PopUpIcon icon)
    {
        YesLabel = yesText;
        YesIcon = icon;
        return this;
    }

    public PopUpDialogRequest WithYesL10n(string yesSymbol) => WithYesLabel(L10n.Get(yesSymbol), PopUpIcon.Check);

    public PopUpDialogRequest WithYesL10n(string yesSymbol, PopUpIcon icon) => WithYesLabel(L10n.Get(yesSymbol), icon);

    /// <summary>A localised Yes button whose action runs only when Yes is pressed.</summary>
    public PopUpDialogRequest WithYesL10n(string symbol, Action callback) => WithYesL10n(symbol).WithCallback(OnlyOnYes(callback));

    /// <summary>A Yes button whose action runs only when Yes is pressed.</summary>
    public PopUpDialogRequest WithYes(string label, Action callback) =>
        WithYesLabel(label, PopUpIcon.Check).WithCallback(OnlyOnYes(callback));

    public PopUpDialogRequest WithNoLabel(string noText, PopUpIcon icon)
    {
        NoLabel = noText;
        NoIcon = icon;
        return this;
    }

    public PopUpDialogRequest WithNoL10n(string noSymbol) => WithNoLabel(L10n.Get(noSymbol), PopUpIcon.Cross);

    public PopUpDialogRequest WithNoL10n(string noSymbol, PopUpIcon icon) => WithNoLabel(L10n.Get(noSymbol), icon);

    public PopUpDialogRequest WithMaybeLabel(string maybeText, PopUpIcon icon)
    {
        MaybeLabel = maybeText;
        MaybeIcon = icon;
        return this;
    }

    public PopUpDialogRequest WithMaybeL10n(string maybeSymbol) => WithMaybeLabel(L10n.Get(maybeSymbol), PopUpIcon.Question);

    public PopUpDialogRequest WithMaybeL10n(string maybeSymbol, PopUpIcon icon) => WithMaybeLabel(L10n.Get(maybeSymbol), icon);

    public PopUpDialogRequest WithChoiceCallback(Action<PopUpDialog.Choice> callback)
    {
        Callback = callback;
        return this;
    }

    public PopUpDialogRequest WithCallback(Action<bool> callback)
    {
        SimpleCallback = callback;
        return this;
    }

    /// <summary>An action run whatever the button.</summary>
    public PopUpDialogRequest WithCallback(Action callback) => WithCallback(_ => callback());

    public PopUpDialogRequest WithHeaderLabel(string header)
    {
        Header = header;
        return this;
    }

    public PopUpDialogRequest WithHeaderL10n(string titleSymbol, params object?[] l10nParams) =>
        WithHeaderLabel(L10n.Get(titleSymbol, l10nParams));

    public PopUpDialogRequest WithHeaderImage(Sprite headerImage)
    {
        HeaderSprite = headerImage;
        return this;
    }

    /// <summary>Adds to the modifiers set so far.</summary>
    public PopUpDialogRequest WithModifiers(PopUpDialog.Modifiers mods)
    {
        Mods |= mods;
        return this;
    }

    /// <summary>Hands the request to the pop-up, which shows it at once or lets it wait its turn.</summary>
    public PopUpDialogRequest Commit()
    {
        QuoxGame.Instance.PopupDialog.MakeRequest(this);
        return this;
    }

    /// <summary>Closes the request if it shows, otherwise withdraws it; its callbacks are not called.</summary>
    public void Cancel() => QuoxGame.Instance.PopupDialog.CancelRequest(this);

    public void OnShow() => IsComplete = false;

    /// <summary>The pop-up reports a pressed button: the choice callback hears it, then the yes-or-no one.</summary>
    public void OnResult(PopUpDialog.Choice result)
    {
        IsComplete = true;
        Result = result;
        Callback(result);
        SimpleCallback(result == PopUpDialog.Choice.Yes);
    }

    public override string ToString() => ID + "(" + Priority + ")";

    private static Action<bool> OnlyOnYes(Action callback) => yes =>
    {
        if (yes)
        {
            callback();
        }
    };
}
