/*
 * Assembles the dialog on which a desktop player accepts or declines one purchase. AddTo builds a
 * canvas root with a fade dialog, then gives the LocalStoreConfirmPanel on that root the labels it
 * fills and ties the two buttons to its handlers. The texts come from two sides: Ask sets title,
 * description and price for each product, while the Showing handler set here fills header and
 * note. The returned component is what answers a store's Ask.
 */
using System.Numerics;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using static Quoxly.ScreenParts;

namespace IAP;

/// <summary>Builds the desktop store's confirm panel under a parent, hidden until a purchase asks.</summary>
public static class LocalStoreConfirmScreen
{
    public const string Name = "Store Confirm";

    /// <summary>Above the purchase overlay, which shows while the panel asks, and below the pop-up.</summary>
    public const int SortingOrder = IAPInProgressOverlayScreen.SortingOrder + 10;

    public static LocalStoreConfirmPanel AddTo(SceneObject parent)
    {
        var root = Fill(parent, Name).SceneObject;
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var dialog = DialogFade.AddTo(root);
        dialog.isCancellable = true;
        Fill(root, "Blocker").SceneObject.AddComponent<Image>().Color = Ink.WithAlpha(0.35f);

        var panelImage = Rect(root, "Panel", new Vector2(560, 600), new Vector2(0, 20)).SceneObject.AddComponent<Image>();
        panelImage.Sprite = ForceUpdateScreen.OnlineAtlas.GetSprite("store_panel");
        panelImage.Type = ImageType.Sliced;
        var panel = panelImage.SceneObject;
        var badge = Rect(panel, "Badge", new Vector2(128, 128), new Vector2(0, 300)).SceneObject.AddComponent<Image>();
        badge.Sprite = ForceUpdateScreen.OnlineAtlas.GetSprite("store_badge");
        badge.RaycastTarget = false;

        var confirm = root.AddComponent<LocalStoreConfirmPanel>();
        // Ask opens the panel through this reference, and both button handlers close it the same
        // way.
        confirm.Dialog = dialog;
        var header = Text(panel, "Header", "", new Vector2(0, 200), 36f, 480f);
        header.Bold = true;
        confirm.Title = Text(panel, "Title", "", new Vector2(0, 120), 40f, 480f);
        confirm.Title.Bold = true;
        var description = Text(panel, "Description", "", new Vector2(0, 30), 28f, 480f);
        description.RectTransform.SizeDelta = new Vector2(480f, 110f);
        confirm.Description = description;
        var note = Text(panel, "Note", "", new Vector2(0, -70), 22f, 480f);
        note.RectTransform.SizeDelta = new Vector2(480f, 60f);
        // Buy_UITarget answers Bought before it moves the dialog on; that clears the waiting
        // callback, so the cancel sent once the dialog is fully hidden reaches nobody.
        var buy = Button(panel, "Buy", "", new Vector2(0, -190), confirm.Buy_UITarget, 360f);
        // Null when the button has no "Label" child; Ask then skips the price text instead of
        // failing.
        confirm.BuyLabel = buy.SceneObject.Find("Label")?.GetComponent<Quoxly.Engine.Text.TextLabel>();

        var close = Rect(panel, "Close", new Vector2(64, 64), new Vector2(224, 248)).SceneObject.AddComponent<Image>();
        close.Sprite = Atlas.GetSprite("icon_cross");
        var closeButton = close.SceneObject.AddComponent<Button>();
        closeButton.TargetGraphic = close;
        // Only cancels the dialog; the UserCancelled outcome follows from its FullyHidden event.
        closeButton.OnClick.AddListener(confirm.Close_UITarget);

        // The panel lives on the game's root for the whole run, so its texts are read each time it opens.
        dialog.Showing += () =>
        {
            header.Text = L10n.Get(LocalStoreConfirmPanel.HeaderKey);
            note.Text = L10n.Get(LocalStoreConfirmPanel.NoteKey);
        };
        return confirm;
    }
}
