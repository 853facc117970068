/*
 * Lays out a bar under the given canvas and wires its parts into a CampaignMapBottomBar, which
 * later fills and toggles them. Build makes the objects and returns the component; the event's
 * texts and the choice between play button and reason come from the bar's UpdateWithEvent and
 * Refresh. Presses go to the bar's StartMatch or, for a conversation, to the CampaignMapController
 * found from the canvas upwards.
 */
using System.Numerics;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace UI;

/// <summary>
/// Builds a bottom bar along the foot of a screen's canvas: the event's name and description, its honey cost, and the
/// play button or the reason it cannot be played; the campaign screen's has a bear-dialogue button.
/// </summary>
public static class CampaignMapBottomBarView
{
    public const string RootName = "Bottom Bar";
    public const string Play = "Play";
    public const string Reason = "Reason";
    public const string BearDialog = "Bear Dialog";
    public const float Height = 250f;

    public static CampaignMapBottomBar Build(SceneObject canvas, bool withBearDialogButton)
    {
        var rect = RectTransform.Of(canvas.CreateChild(RootName));
        // Both anchors lie on the canvas's bottom edge, from x 0 to 1, so a width delta of 0 means
        // full width. With the pivot at the foot, y 0 is the resting place and y -250 puts the bar
        // just below the edge, which is how the controller's MoveBar hides it.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, Height);
        var root = rect.SceneObject;
        var bar = root.AddComponent<CampaignMapBottomBar>();
        var back = Fill(root, "Background").SceneObject.AddComponent<Image>();
        back.Sprite = Atlas.GetSprite("panel");
        back.Type = ImageType.Sliced;
        // A bar over the map takes the taps that land on it.
        back.RaycastTarget = true;

        var name = RichText(root, "Name", new Vector2(0, 88), 34f, 580f);
        name.Bold = true;
        name.SpriteAtlas = Atlas;
        bar.EventName = name.SceneObject.AddComponent<EventNameLabel>();
        var description = RichText(root, "Description", new Vector2(0, 26), 23f, 580f);
        description.RectTransform.SizeDelta = new Vector2(580, 70);
        description.SpriteAtlas = Atlas;
        bar.EventDescription = description.SceneObject.AddComponent<EventDescriptionLabel>();

        var honey = Rect(root, "Honey", new Vector2(120, 70), new Vector2(-230, -62)).SceneObject;
        var icon = Rect(honey, "Icon", new Vector2(52, 52), new Vector2(-28, 0)).SceneObject.AddComponent<Image>();
        icon.Sprite = Atlas.GetSprite("honey");
        icon.RaycastTarget = false;
        var cost = Text(honey, "Cost", "0", new Vector2(30, 0), 34f, 64f);
        cost.Bold = true;
        bar.HoneyCost = cost;

        var play = Button(root, Play, "", new Vector2(130, -62), bar.StartMatch, 280f);
        play.SceneObject.GetComponent<Image>()!.Sprite = Atlas.GetSprite("button_accept");
        MainMenuScene.Localised<L10Label>(play.SceneObject, "ButtonLabelPlay");
        bar.eventStarter = play.SceneObject;
        // Shares Play's row and overlaps it, so the two must not be active together; Refresh sets
        // both from one result.
        var reason = Text(root, Reason, "", new Vector2(90, -62), 22f, 400f);
        reason.RectTransform.SizeDelta = new Vector2(400, 80);
        bar.unplayableUI = reason;
        reason.SceneObject.SetActive(false);

        if (withBearDialogButton)
        {
            var talk = Sliced(root, BearDialog, "button_warm", new Vector2(84, 84), new Vector2(-120, -62));
            var button = talk.SceneObject.AddComponent<Button>();
            button.TargetGraphic = talk;
            // The controller is looked up at the press, not during Build; with none found the
            // press does nothing.
            button.OnClick.AddListener(() => canvas.GetComponentInParent<CampaignMapController>()?.ShowBearDialog());
            var question = Rect(talk.SceneObject, "Icon", new Vector2(52, 52), Vector2.Zero).SceneObject.AddComponent<Image>();
            question.Sprite = Atlas.GetSprite("icon_question");
            question.RaycastTarget = false;
            bar.BearDialogButton = talk.SceneObject;
            // Stays hidden until Refresh finds a conversation for the chosen event.
            talk.SceneObject.SetActive(false);
        }
        return bar;
    }
}
