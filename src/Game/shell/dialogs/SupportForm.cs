/*
 * Lays out the support form under an inactive root and hands its fields and buttons to a
 * SupportRequestDialog, which gives them their behaviour; no listener is attached here.
 * BuildTemplate places the panel and its parts at fixed positions, measured from the panel's
 * centre, with Field and FormButton making the repeated pieces. Because the positions are fixed,
 * changing one height means moving its neighbours by hand.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using UI;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the contact-support form: name, e-mail address, subject and a description of several lines, a send and a
/// clear button and a close cross. It is a hidden template; the menu system shows a copy.
/// </summary>
public static class SupportForm
{
    public const string Name = "Support Form";

    public const string HeaderKey = "ContactSupport_Header";

    /// <summary>
    /// Far below the pop-up's 20000, so a message box raised while the form is open lies over it.
    /// </summary>
    private const int AboveMenus = 50;
    private const float FieldWidth = 480f;
    private const float FieldHeight = 64f;
    private static readonly Color placeholderInk = Ink.WithAlpha(0.45f);

    public static SceneObject BuildTemplate(SceneObject parent)
    {
        var root = parent.CreateChild(Name);
        // Switched off before anything is added, so the form is not live while its fields are
        // still being filled in.
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = AboveMenus;
        DialogFade.AddTo(root);
        Fill(root, "Blocker").SceneObject.AddComponent<Image>().Color = Ink.WithAlpha(0.4f);
        var panel = Sliced(root, "Panel", "panel", new Vector2(560, 880), Vector2.Zero).SceneObject;
        OptionsPanel.Localised(Text(panel, "Header", "", new Vector2(0, 385), 40f, 440f), HeaderKey, bold: true);

        var form = root.AddComponent<SupportRequestDialog>();
        form.nameBox = Field(panel, "Name", "ContactSupport_Name", ContentType.Standard, new Vector2(0, 265), FieldHeight);
        form.emailBox = Field(panel, "Email", "ContactSupport_Email", ContentType.EmailAddress, new Vector2(0, 145), FieldHeight);
        form.subjectBox = Field(panel, "Subject", "ContactSupport_Subject", ContentType.Standard, new Vector2(0, 25), FieldHeight);
        // Centred at -172 with a height of 220, it spans -62 to -282. That leaves room for its
        // caption above at -42 and for the buttons, whose top edge is at -320.
        form.descriptionBox = Field(panel, "Description", "ContactSupport_Description", ContentType.MultiLine, new Vector2(0, -172), 220f);
        form.nameBox.CharacterLimit = 100;
        form.emailBox.CharacterLimit = 254;
        form.subjectBox.CharacterLimit = 150;
        form.descriptionBox.CharacterLimit = 4000;

        // Clear spans -230 to -30 and Send -10 to 230, which leaves a gap of 20 between them.
        form.clearButton = FormButton(panel, "Clear", "ContactSupport_Clear", new Vector2(-130, -360), 200f);
        form.sendButton = FormButton(panel, "Send", "ContactSupport_Send", new Vector2(110, -360), 240f);
        // Reaches to 264 across and 424 up in a panel whose edges are at 280 and 440, so it keeps
        // 16 units from both.
        var close = Rect(panel, "Close", new Vector2(64, 64), new Vector2(232, 392)).SceneObject.AddComponent<Image>();
        close.Sprite = Atlas.GetSprite("icon_cross");
        form.closeButton = close.SceneObject.AddComponent<Button>();
        form.closeButton.TargetGraphic = close;
        return root;
    }

    private static InputField Field(SceneObject panel, string name, string captionKey, ContentType type, Vector2 position, float height)
    {
        // The caption's centre sits 20 units above the box's top edge: for Name, 265 + 32 + 20 =
        // 317.
        var caption = Text(panel, name + " Caption", "", position + new Vector2(0, (height / 2f) + 20f), 24f, FieldWidth);
        caption.Alignment = TextAlignment.Left;
        OptionsPanel.Localised(caption, captionKey);
        var box = Rect(panel, name, new Vector2(FieldWidth, height), position).SceneObject.AddComponent<Image>();
        box.Sprite = ForceUpdateScreen.OnlineAtlas.GetSprite("account_field");
        box.Type = ImageType.Sliced;
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.ContentType = type;
        field.CaretColor = Ink;
        // The last argument is true for the MultiLine type alone, so of the form's four fields
        // only the description gets it.
        TextFieldParts.Fill(field, new Vector2(16, 8), 26f, Ink, placeholderInk, TextAlignment.Left, type == ContentType.MultiLine).Text = "…";
        return field;
    }


    private static Button FormButton(SceneObject panel, string name, string key, Vector2 position, float width)
    {
        var image = Rect(panel, name, new Vector2(width, 80), position).SceneObject.AddComponent<Image>();
        image.Sprite = ForceUpdateScreen.OnlineAtlas.GetSprite("account_button");
        image.Type = ImageType.Sliced;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Leaves 12 units free on either side, so the 200-wide button has 176 for its text.
        var label = Text(image.SceneObject, "Label", "", Vector2.Zero, 30f, width - 24f);
        label.Color = Paper;
        OptionsPanel.Localised(label, key, bold: true);
        return button;
    }
}
