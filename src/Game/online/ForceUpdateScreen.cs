using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the forced-update layer on the game's root: an opaque paper sheet over every screen and pop-up that keeps
/// all taps from what is beneath, with the update badge, the message and the one button that leads to the store.
/// </summary>
public static class ForceUpdateScreen
{
    /// <summary>Above the pop-up, below the curtain.</summary>
    public const int SortingOrder = 25000;

    public const string AtlasPath = "Sprites/online";

    private static SpriteAtlas? atlas;

    public static SpriteAtlas OnlineAtlas => atlas ??= SpriteAtlas.Load(AtlasPath);

    public static ForceUpdate AddTo(SceneObject root)
    {
        var holder = root.CreateChild("Force Update");
        holder.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var layer = Fill(holder, "Dialog").SceneObject;
        var group = layer.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        Fill(layer, "Sheet").SceneObject.AddComponent<Image>().Color = Paper;

        var badge = Rect(layer, "Badge", new Vector2(192, 192), new Vector2(0, 220)).SceneObject.AddComponent<Image>();
        badge.Sprite = OnlineAtlas.GetSprite("update_badge");
        badge.RaycastTarget = false;
        var message = RichText(layer, "Message", new Vector2(0, -20), 36f, 520f);
        message.SpriteAtlas = Atlas;
        // Room for the message's two or three lines at full size in every language.
        RectTransform.Of(message.SceneObject).SizeDelta = new Vector2(520f, 170f);

        var update = root.AddComponent<ForceUpdate>();
        update.ForceUpdateDialog = group;
        update.DialogMessage = message;
        update.UpdateNowButtonText = UpdateButton(layer, update);
        return update;
    }

    private static RichTextLabel UpdateButton(SceneObject layer, ForceUpdate update)
    {
        var image = Sliced(layer, "Update Now", "button_accept", new Vector2(360, 96), new Vector2(0, -300));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(update.OpenAppStore);
        var label = RichText(image.SceneObject, "Label", Vector2.Zero, 36f, 336f);
        label.Bold = true;
        return label;
    }
}
