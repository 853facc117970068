namespace Quoxly;

/// <summary>The game's pop-up as the rest of the game sees it: requests go in, and it says what it shows.</summary>
public interface IPopUpDialogs
{
    /// <summary>True while a request, or the hiding of one, is on screen.</summary>
    bool IsVisible { get; }

    /// <summary>The ID of the request on screen; none when there is none.</summary>
    string? CurrentID { get; }

    void MakeRequest(PopUpDialogRequest newRequest);

    void CancelRequest(PopUpDialogRequest requestToCancel);
}
