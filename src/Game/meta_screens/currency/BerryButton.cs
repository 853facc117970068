namespace Quoxly;

/// <summary>The berry count; a tap explains where berries come from.</summary>
public sealed class BerryButton : ItemCountButton
{
    public const string ItemID = "berry";
    public const string DialogKey = "DialogBerryButton";

    protected override string? CountedItemID => ItemID;

    public void ShowBerryMenu() => PopUpDialogRequest.L10nMessageBox(DialogKey);

    public void UpdateBerryCount() => ShowCount();

    public void OnBerriesUpdated(string ID) => OnUpdated(ID);
}
