using Quoxly.Engine;

namespace Quoxly;

/// <summary>Stands in outside a built game: a pop-up is logged, so its message is not lost.</summary>
public sealed class LoggedPopUpDialogs : IPopUpDialogs
{
    public bool IsVisible => false;

    public string? CurrentID => null;

    public void MakeRequest(PopUpDialogRequest newRequest) =>
        Logger.Log($"[dialog] {newRequest}: {newRequest.Msg} [{newRequest.YesLabel}]");

    public void CancelRequest(PopUpDialogRequest requestToCancel)
    {
    }
}
