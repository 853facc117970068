/*
 * Builds the credits dialog's objects under a given root and returns the GenericDialog that opens
 * and closes them. Build sets a card on a half-opaque shade, gives the card a masked viewport with
 * one scrolling text column, and hands that column's label to a CreditsDialog, which writes it
 * anew at each showing. DialogFade.AddTo has to run before the CreditsDialog is added, because
 * that component looks for a GenericDialog on its own object when it wakes.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>The credits dialog: a shade, a card with its header, the scrolled credits text and a close button.</summary>
public static class CreditsParts
{
    public const string Name = "Credits";
    public const string TextName = "Text";

    private const float TextWidth = 460f;

    public static GenericDialog Build(SceneObject root)
    {
        var shade = Fill(root, Name).SceneObject;
        var dialog = DialogFade.AddTo(shade);
        shade.AddComponent<Image>().Color = Ink.WithAlpha(0.5f);
        var card = Sliced(shade, "Card", "panel_paper", new Vector2(540, 1000), Vector2.Zero).SceneObject;
        OptionsPanel.Localised(Text(card, "Header", "", new Vector2(0, 440), 44f, 460f), "Credits_Header", bold: true);

        var viewport = Rect(card, "Scroll", new Vector2(480, 740), new Vector2(0, 20));
        // Alpha 0 keeps it unseen; as the label takes no raycasts, this image is what a pointer
        // can hit in the scroll area.
        viewport.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Rect(viewport.SceneObject, TextName, new Vector2(TextWidth, 740), Vector2.Zero);
        // Anchors and pivot at the top centre make the column grow downwards from the viewport's
        // top edge when the fitter sets its height.
        content.AnchorMin = new Vector2(0.5f, 1f);
        content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var label = content.SceneObject.AddComponent<RichTextLabel>();
        label.FontSize = 24f;
        label.Color = Ink;
        label.Alignment = TextAlignment.Center;
        label.RaycastTarget = false;
        // The text's own height, so the scroll ends at its last line.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;

        var credits = shade.AddComponent<CreditsDialog>();
        credits.creditsLabel = label;
        // 1 is the top, so a new showing doesn't begin where the last one was left.
        dialog.Showing += () => scroll.VerticalNormalizedPosition = 1f;
        var close = Button(card, "Close", "", new Vector2(0, -420), dialog.Cancel, width: 300f);
        OptionsPanel.Localised(close.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, "ButtonLabelClose", bold: true);
        return dialog;
    }
}
