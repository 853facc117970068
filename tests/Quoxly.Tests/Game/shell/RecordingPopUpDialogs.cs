namespace Quoxly.Tests.Game.Shell;

/// <summary>Keeps every pop-up committed to it, in order, for a test to read.</summary>
internal sealed class RecordingPopUpDialogs : IPopUpDialogs
{
    public List<PopUpDialogRequest> Committed { get; } = [];

    public void Commit(PopUpDialogRequest request) => Committed.Add(request);
}
