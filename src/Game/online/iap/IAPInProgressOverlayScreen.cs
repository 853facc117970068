using System.Numerics;
using Quoxly;
using Quoxly.Engine;
using UI;
using static Quoxly.ScreenParts;

namespace IAP;

/// <summary>Builds the purchase overlay under a parent: a dimmed sheet over everything, a turning spinner and a line of text.</summary>
public static class IAPInProgressOverlayScreen
{
    public const string Name = "IAP In Progress Overlay";
    public const string WaitKey = "Purchasing_InProgress";

    /// <summary>Above every screen and the account form, below the pop-up that tells how a purchase ended.</summary>
    public const int SortingOrder = PopUpDialogScreen.SortingOrder - 500;

    public static IAPInProgressOverlay AddTo(SceneObject parent)
    {
        var root = Fill(parent, Name).SceneObject;
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasGroup>();
        Fill(root, "Sheet").SceneObject.AddComponent<Image>().Color = Ink.WithAlpha(0.6f);
        var spinner = Rect(root, "Spinner", new Vector2(128, 128), new Vector2(0, 40)).SceneObject.AddComponent<Image>();
        spinner.Sprite = ForceUpdateScreen.OnlineAtlas.GetSprite("purchase_spinner");
        spinner.RaycastTarget = false;
        var label = Text(root, "Label", "", new Vector2(0, -80), 32f, 520f);
        label.Color = Paper;
        var overlay = root.AddComponent<IAPInProgressOverlay>();
        overlay.Spinner = spinner.RectTransform;
        overlay.Showing += () => label.Text = L10n.Get(WaitKey);
        return overlay;
    }
}
