namespace Quoxly;

/// <summary>The dialog system that shows pop-ups; lower subsystems hand their requests to it.</summary>
public interface IPopUpDialogs
{
    void Commit(PopUpDialogRequest request);
}
