/*
 * Fills a boost row from an inventory entry, looking up its definition in the game database and
 * skipping any widget that is not set.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>One row of the boosts menu: the boost's picture, name, description, how many the player owns, and a new mark.</summary>
public sealed class BoostMenuItem : Component
{
    public Image? ItemImage;
    public TextLabel? ItemName;
    public TextLabel? ItemDescription;
    public TextLabel? ItemCount;
    public SceneObject? NewNotification;

    /// <summary>
    /// An ID without a definition still gives a usable row: the name falls back to the ID, then to
    /// empty text, and the description is left empty.
    /// </summary>
    public void InitWithItemEntry(ItemAndQuantity entry)
    {
        var item = QuoxGame.Instance.GameDB.Inventory.ItemDefForID(entry.ID);
        if (ItemImage != null)
        {
            ItemImage.Sprite = TeamSelectArt.Item(item?.ImageFilename);
        }
        SetText(ItemName, item?.SingularName ?? entry.ID ?? "");
        SetText(ItemDescription, item?.Description ?? "");
        SetText(ItemCount, entry.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        NewNotification?.SetActive(entry.IsNew);
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
