using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The game's single modal pop-up. Until it is drawn it keeps every committed request, in order, and logs it, so
/// no message is lost and a test can answer one.
/// </summary>
public sealed partial class PopUpDialog : Component, IPopUpDialogs
{
    private readonly List<PopUpDialogRequest> requests = [];

    public IReadOnlyList<PopUpDialogRequest> Requests => requests;

    public void Commit(PopUpDialogRequest request)
    {
        requests.Add(request);
        Logger.Log($"[dialog] \"{request.ID}\" ({request.Priority}): {request.Message} [{request.YesButtonLabel}]");
    }
}
