namespace Quoxly;

/// <summary>The count of any item, with a message of its own on a tap.</summary>
public sealed class ItemButton : ItemCountButton
{
    public string? ItemID;
    public string? DialogLocalizationKey;

    protected override string? CountedItemID => ItemID;

    public void ShowItemMenu()
    {
        if (DialogLocalizationKey != null)
        {
            PopUpDialogRequest.L10nMessageBox(DialogLocalizationKey);
        }
    }

    public void UpdateItemCount() => ShowCount();

    public void OnItemUpdated(string ID) => OnUpdated(ID);
}
