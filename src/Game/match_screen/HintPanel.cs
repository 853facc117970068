using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>Builds the hint panel over the board: the guide bear, the header and the word's definitions, and its OK button.</summary>
public static class HintPanel
{
    public static HintUI Build(SceneObject root)
    {
        var panel = Sliced(root, "HintPanel", "panel", new Vector2(600, 620), new Vector2(0, 60)).SceneObject;
        var bearImage = Rect(panel, "GuideBear", new Vector2(130, 130), new Vector2(-215, 205)).SceneObject.AddComponent<Image>();
        bearImage.Sprite = Atlas.GetSprite("guide_bear");
        bearImage.SceneObject.AddComponent<CanvasGroup>();
        var hint = panel.AddComponent<HintUI>();
        hint.notificationBear = bearImage.SceneObject.AddComponent<NotificationBear>();
        hint.Header = Text(panel, "Header", "", new Vector2(65, 205), 32f, 420f);
        hint.Header.Bold = true;
        hint.Header.RectTransform.SizeDelta = new Vector2(420, 130);
        hint.Definitions = DefinitionsView.Build(panel, new Vector2(560, 360), new Vector2(0, -30));
        Button(panel, "Ok", L10n.Get("ButtonLabelOk"), new Vector2(0, -260), hint.Close_UITarget, width: 240f);
        panel.SetActive(false);
        return hint;
    }
}
