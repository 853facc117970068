using System.Numerics;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using static Quoxly.ScreenParts;

namespace Metagame.Ads;

/// <summary>Builds the desktop's video advert under a parent, hidden until a video shows: it covers every screen and pop-up.</summary>
public static class AdVideoPlaceholderScreen
{
    public const string Name = "Ad Video";
    public const string AtlasPath = "Sprites/ads";

    /// <summary>Above the pop-up, as a service's video covers the whole game, and below the curtain.</summary>
    public const int SortingOrder = PopUpDialogScreen.SortingOrder + 1000;

    private static SpriteAtlas? atlas;

    public static SpriteAtlas AdsAtlas => atlas ??= SpriteAtlas.Load(AtlasPath);

    public static AdVideoPlaceholder AddTo(SceneObject parent)
    {
        var root = Fill(parent, Name).SceneObject;
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        Fill(root, "Sheet").SceneObject.AddComponent<Image>().Color = Ink;
        var header = Text(root, "Header", "", new Vector2(0, 330), 40f, 560f);
        header.Bold = true;
        header.Color = Paper;
        var screen = Rect(root, "Screen", new Vector2(480, 336), new Vector2(0, 60)).SceneObject.AddComponent<Image>();
        screen.Sprite = AdsAtlas.GetSprite("ad_video");
        screen.RaycastTarget = false;
        var video = root.AddComponent<AdVideoPlaceholder>();
        video.HeaderLabel = header;
        video.PlacementLabel = Text(root, "Placement", "", new Vector2(0, -160), 34f, 560f);
        video.PlacementLabel.Color = Paper;
        video.CountdownLabel = Text(root, "Countdown", "", new Vector2(0, -240), 40f, 560f);
        video.CountdownLabel.Bold = true;
        video.CountdownLabel.Color = Panel;

        // In the top right corner of the screen, however wide it is.
        var close = RectTransform.Of(root.CreateChild("Close"));
        close.AnchorMin = close.AnchorMax = Vector2.One;
        close.SizeDelta = new Vector2(88, 88);
        close.AnchoredPosition = new Vector2(-64, -64);
        var cross = close.SceneObject.AddComponent<Image>();
        cross.Sprite = Atlas.GetSprite("icon_cross");
        video.CloseButton = close;

        var stacked = root.AddComponent<ScreenStackedWhileActive>();
        stacked.CloseRequested.AddListener(video.Close);
        root.SetActive(false);
        return video;
    }
}
