/*
 * Builds the offer wall's scene objects in code and wires them to an OfferwallPanel. AddTo makes a
 * canvas with a dimmed sheet, a panel, one row per entry of OfferwallPanel.Offers and a close
 * button, then leaves the root inactive. The labels start empty: the Showing event fills the
 * collected ones at each opening, and OfferwallPanel writes the total itself.
 */
using System.Numerics;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Metagame.Ads;

/// <summary>Builds the desktop's offer wall under a parent, hidden until it is shown: a panel of offers over a dimmed sheet.</summary>
public static class OfferwallPanelScreen
{
    public const string Name = "Offerwall";
    public const string HeaderKey = "Offerwall_Header";
    public const string CompleteKey = "Offerwall_Complete";
    /// <summary>
    /// Rows are 130 high, so this step leaves a gap of 15 between them.
    /// </summary>
    public const float OfferSpacing = 145f;

    /// <summary>Above every screen, below the pop-up that tells what the offers earned.</summary>
    public const int SortingOrder = PopUpDialogScreen.SortingOrder - 400;

    public static OfferwallPanel AddTo(SceneObject parent)
    {
        var root = Fill(parent, Name).SceneObject;
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        Fill(root, "Blocker").SceneObject.AddComponent<Image>().Color = Ink.WithAlpha(0.45f);
        var panelImage = Rect(root, "Panel", new Vector2(580, 640), Vector2.Zero).SceneObject.AddComponent<Image>();
        panelImage.Sprite = AdVideoPlaceholderScreen.AdsAtlas.GetSprite("ad_offerwall_panel");
        panelImage.Type = ImageType.Sliced;
        var panel = panelImage.SceneObject;
        // The component sits on the root, so its SetActive calls hide or show the sheet and the
        // panel together.
        var wall = root.AddComponent<OfferwallPanel>();
        var texts = new List<(TextLabel Label, string Key, object?[] Parameters)>();
        var header = Text(panel, "Header", "", new Vector2(0, 298), 30f, 400f);
        header.Bold = true;
        texts.Add((header, HeaderKey, []));
        wall.TotalLabel = Text(panel, "Total", "", new Vector2(0, 220), 30f, 500f);
        for (var i = 0; i < OfferwallPanel.Offers.Count; i++)
        {
            var (key, credits) = OfferwallPanel.Offers[i];
            // Gives 100, -45 and -190 for the three offers; a fourth would get -335, beyond half
            // the panel's height of 640.
            var y = 100 - (OfferSpacing * i);
            var row = Sliced(panel, "Offer " + i, "button_warm", new Vector2(520, 130), new Vector2(0, y));
            row.Sprite = AdVideoPlaceholderScreen.AdsAtlas.GetSprite("ad_offer_row");
            row.RaycastTarget = false;
            var badge = Rect(row.SceneObject, "Badge", new Vector2(64, 64), new Vector2(-206, 0)).SceneObject.AddComponent<Image>();
            badge.Sprite = AdVideoPlaceholderScreen.AdsAtlas.GetSprite("ad_offer_badge");
            badge.RaycastTarget = false;
            var offer = Text(row.SceneObject, "Text", "", new Vector2(-52, 0), 28f, 216f);
            offer.RectTransform.SizeDelta = new Vector2(216f, 110f);
            texts.Add((offer, key, []));
            // A for loop's variable is shared by its closures: capturing i itself would give every
            // button the final 3, which CompleteOffer_UITarget ignores as out of range.
            var index = i;
            var complete = Button(row.SceneObject, "Complete", "", new Vector2(166, 0), () => wall.CompleteOffer_UITarget(index), 168f);
            texts.Add((complete.SceneObject.Find("Label")!.GetComponent<TextLabel>()!, CompleteKey, [credits]));
        }

        var close = Rect(panel, "Close", new Vector2(56, 56), new Vector2(240, 298)).SceneObject.AddComponent<Image>();
        close.Sprite = Atlas.GetSprite("icon_cross");
        var closeButton = close.SceneObject.AddComponent<Button>();
        closeButton.TargetGraphic = close;
        closeButton.OnClick.AddListener(wall.Close_UITarget);
        var stacked = root.AddComponent<ScreenStackedWhileActive>();
        stacked.CloseRequested.AddListener(wall.Close_UITarget);

        // The panel lives on the game's root for the whole run, so its texts are read each time it opens.
        wall.Showing += () =>
        {
            foreach (var (label, key, parameters) in texts)
            {
                label.Text = L10n.Get(key, parameters);
            }
        };
        // IsShowing reads this flag, so a root left active would count as an open wall before any
        // Show.
        root.SetActive(false);
        return wall;
    }
}
