namespace Quoxly.Tests.Game.Shell;

/// <summary>Keeps every pop-up committed to it, in order, for a test to read; a cancelled one is dropped.</summary>
internal sealed class RecordingPopUpDialogs : IPopUpDialogs
{
    public List<PopUpDialogRequest> Committed { get; } = [];

    public bool IsVisible => false;

    public string? CurrentID => null;

    public void MakeRequest(PopUpDialogRequest newRequest) => Committed.Add(newRequest);

    public void CancelRequest(PopUpDialogRequest requestToCancel) => Committed.Remove(requestToCancel);
}
