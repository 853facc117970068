/*
 * Creates the power bar's scene objects in code and stores them in the fields that the bar and its
 * items read later. Build makes the row first, then both button templates under a separate holder,
 * which it switches off last. The item components change sprites, texts and visibility from then
 * on, so a button's layout is decided here and its state there. They skip fields that are null, so
 * a field left unset here shows as a missing piece and raises no error.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>Builds the bear power bar with its two hidden button templates, a row under the match screen's top bar.</summary>
public static class PowerBarParts
{
    public const float ButtonSize = 70f;

    /// <summary>
    /// These two fills also colour text: SetEnabled copies the shown background's colour to
    /// PowerIconText, so a new fill changes the letters on the pill too.
    /// </summary>
    private static readonly Color ActiveFill = new Color32(175, 236, 109, 255);
    private static readonly Color DisabledFill = new Color32(227, 213, 207, 255);
    private static readonly Color ChargingBadge = new Color32(240, 138, 75, 255);

    public static BearPowerBar Build(SceneObject topBar, PowerIconSet icons)
    {
        // With a ButtonSize of 70 the vertical offset is -65 - 4 - 35 = -104.
        var rect = Rect(topBar, "PowerBar", new Vector2(600, ButtonSize), new Vector2(0, -65 - 4 - ButtonSize / 2));
        var row = rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        row.ChildAlignment = LayoutAlignment.MiddleCenter;
        // With control and expansion off, the row only places the buttons and they keep their own
        // size. Seven need 7 * 70 + 6 * 14 = 574 of the 600 units; eight would need 658.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var bar = rect.SceneObject.AddComponent<BearPowerBar>();
        bar.PowerIcons = icons;
        bar.Group = rect.SceneObject.AddComponent<CanvasGroup>();
        // The templates sit outside the row, so the layout never gives them a place.
        var templates = Rect(topBar, "PowerBarTemplates", Vector2.Zero, Vector2.Zero).SceneObject;
        bar.TargetedPowerButtonTemplate = BuildTargetedTemplate(templates, icons);
        bar.PassivePowerButtonTemplate = BuildPassiveTemplate(templates);
        templates.SetActive(false);
        return bar;
    }

    private static TargetedBearPowerBarItem BuildTargetedTemplate(SceneObject parent, PowerIconSet icons)
    {
        var root = Rect(parent, "TargetedPower", new Vector2(ButtonSize, ButtonSize), Vector2.Zero).SceneObject;
        var item = root.AddComponent<TargetedBearPowerBarItem>();
        // Needed before the item's Init, which looks the icons up once per power and does not try
        // again.
        item.PowerIconSet = icons;
        // The backgrounds come first so that the icons and badges are drawn over them. SetEnabled
        // keeps one of the two active.
        item.ActiveBackground = Background(root, "ActiveBackground", ActiveFill);
        item.DisabledBackground = Background(root, "DisabledBackground", DisabledFill);
        root.AddComponent<Button>().TargetGraphic = item.ActiveBackground;
        item.PowerIcon = Icon(root, "PowerIcon", 50f, new Vector2(0, 3));
        item.ModifierIcon = Icon(root, "ModifierIcon", 28f, new Vector2(-21, -20));
        var pill = Picture(root, "IconTextPill", "panel_paper", new Vector2(32, 24), new Vector2(22, -22), Ink);
        // No colour is set here because SetEnabled assigns it on each refresh.
        item.PowerIconText = BadgeText(pill.SceneObject, "PowerIconText", 20f);
        item.PowerIconTextPill = pill.SceneObject;
        // The uses badge and the turns badge share the position (28, 30): Refresh shows uses when
        // no turns remain and turns otherwise, so they are not seen together.
        var uses = Picture(root, "UsageCount", "button_warm", new Vector2(42, 28), new Vector2(28, 30), Color.White);
        item.UsageCount = uses.SceneObject;
        item.UsageCountLabel = BadgeText(uses.SceneObject, "Label", 22f);
        item.UsageCountLabel.Color = Ink;
        var turns = Picture(root, "TurnsToActivate", "panel_paper", new Vector2(32, 28), new Vector2(28, 30), ChargingBadge);
        item.TurnsToActivate = turns.SceneObject;
        item.TurnsToActivateLabel = BadgeText(turns.SceneObject, "Label", 22f);
        item.TurnsToActivateLabel.Color = Ink;
        return item;
    }

    private static PassiveBearPowerBarItem BuildPassiveTemplate(SceneObject parent)
    {
        var root = Rect(parent, "PassivePower", new Vector2(ButtonSize, ButtonSize), Vector2.Zero).SceneObject;
        var item = root.AddComponent<PassiveBearPowerBarItem>();
        root.AddComponent<Button>().TargetGraphic = Background(root, "Background", Color.White, "panel_paper");
        item.Icon = Icon(root, "Icon", 38f, new Vector2(0, 12));
        item.PowerText = Text(root, "PowerText", "", new Vector2(0, -16), 18f, ButtonSize - 6);
        item.PowerText.Bold = true;
        return item;
    }

    private static Image Background(SceneObject parent, string name, Color color, string sprite = "panel_paper")
    {
        var image = Fill(parent, name).SceneObject.AddComponent<Image>();
        image.Sprite = Atlas.GetSprite(sprite);
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The image has no sprite yet; the item's Init or SetSprite supplies it. Taps pass through to
    /// the background behind it.
    /// </summary>
    private static Image Icon(SceneObject parent, string name, float size, Vector2 position)
    {
        var image = Rect(parent, name, new Vector2(size, size), position).SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private static Image Picture(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position, Color color)
    {
        var image = Rect(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.Sprite = Atlas.GetSprite(sprite);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static TextLabel BadgeText(SceneObject parent, string name, float size)
    {
        var label = Text(parent, name, "", Vector2.Zero, size, ButtonSize);
        // Anchors at opposite corners with a zero SizeDelta stretch the label over its parent,
        // replacing the ButtonSize width given above. On the 32 by 24 pill the label becomes 32 by
        // 24.
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        label.RectTransform.SizeDelta = Vector2.Zero;
        label.Bold = true;
        return label;
    }
}
