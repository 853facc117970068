namespace Quoxly.Tests.Game.Online;

/// <summary>A pop-up that shows every request at once and keeps them, and which of them were cancelled.</summary>
internal sealed class RecordingPopUps : IPopUpDialogs
{
    public List<PopUpDialogRequest> Requests { get; } = [];

    public List<PopUpDialogRequest> Cancelled { get; } = [];

    public IEnumerable<PopUpDialogRequest> Showing => Requests.Where(request => !Cancelled.Contains(request));

    public bool IsVisible => Showing.Any();

    public string? CurrentID => Showing.LastOrDefault()?.ID;

    public void MakeRequest(PopUpDialogRequest newRequest) => Requests.Add(newRequest);

    public void CancelRequest(PopUpDialogRequest requestToCancel) => Cancelled.Add(requestToCancel);
}
