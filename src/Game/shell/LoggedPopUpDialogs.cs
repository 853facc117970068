using Quoxly.Engine;

namespace Quoxly;

/// <summary>Stands in until the dialog screens exist: a pop-up is logged, so its message is not lost.</summary>
public sealed class LoggedPopUpDialogs : IPopUpDialogs
{
    public void Commit(PopUpDialogRequest request) =>
        Logger.Log($"[dialog] \"{request.ID}\" ({request.Priority}): {request.Message} [{request.YesButtonLabel}]");
}
