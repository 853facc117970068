using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>
/// The text field, for a person to check by eye and by hand: a form of a name, an e-mail address and a password
/// with a multi-line message box, each with its label and placeholder, and a line that echoes the last value
/// submitted or left (a password only by its length). It opens with text typed, the name focused and part of it
/// selected, and the e-mail empty so its placeholder shows.
/// </summary>
public static class InputGallery
{
    public const string Name = "InputGallery";

    private static readonly Color placeholderInk = new(0.329f, 0.220f, 0.129f, 0.45f);

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var atlas = SpriteAtlas.Load("Sprites/ui");
        var canvas = PaperCanvas(scene);

        Heading(canvas, "Input gallery", new Vector2(0, 500), 44f).Bold = true;
        var echo = Heading(canvas, "Nothing submitted yet. Return submits; Tab moves on.", new Vector2(0, -360), 24f, 600f);

        var name = Field(canvas, atlas, "Name", "Your name", ContentType.Standard, new Vector2(0, 380), 60f);
        var email = Field(canvas, atlas, "E-mail", "name@example.org", ContentType.EmailAddress, new Vector2(0, 250), 60f);
        var password = Field(canvas, atlas, "Password", "At least 8 characters", ContentType.Password, new Vector2(0, 120), 60f);
        var message = Field(canvas, atlas, "Message", "Tell us what happened…", ContentType.MultiLine, new Vector2(0, -110), 260f);
        name.CharacterLimit = 24;
        password.CharacterLimit = 32;
        message.CharacterLimit = 500;

        Echo(name, "Name", echo, text => text);
        Echo(email, "E-mail", echo, text => text);
        Echo(password, "Password", echo, text => $"{text.Length} characters");
        Echo(message, "Message", echo, text => $"{text.Split('\n').Length} lines, {text.Length} characters");

        name.SetTextWithoutNotify("Ada Lovelace");
        password.SetTextWithoutNotify("honeypot");
        message.SetTextWithoutNotify("Dear bears,\nthe honey jar in the school is empty again. Could somebody fill it before the next lesson?");
        name.Focus();
        name.MoveCaret(4);
        name.MoveCaret(12, extend: true);
    }

    private static InputField Field(SceneObject canvas, SpriteAtlas atlas, string title, string hint, ContentType type, Vector2 position, float height)
    {
        var caption = Heading(canvas, title, position + new Vector2(0, (height / 2f) + 24f), 26f, 520f);
        caption.Alignment = TextAlignment.Left;
        var box = Picture(canvas, title + " field", atlas.GetSprite("panel_paper"), new Vector2(520, height), position);
        box.Type = ImageType.Sliced;
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.ContentType = type;
        field.CaretColor = Ink;
        // The text sits inset in the box, and a long line moves sideways under a mask the inset's size.
        var area = RectTransform.Of(box.SceneObject.CreateChild("Text Area"));
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.OffsetMin = new Vector2(18, 10);
        area.OffsetMax = new Vector2(-18, -10);
        area.SceneObject.AddComponent<RectMask>();
        field.Placeholder = Text(area.SceneObject, "Placeholder", hint, height, placeholderInk);
        field.TextComponent = Text(area.SceneObject, "Text", "", height, Ink);
        return field;
    }

    /// <summary>A label filling the text area: one line centred for a single-line field, from the top for a taller one.</summary>
    private static TextLabel Text(SceneObject area, string name, string text, float height, Color color)
    {
        var rect = RectTransform.Of(area.CreateChild(name));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 28f;
        label.Color = color;
        label.VerticalAlignment = height > 80f ? VerticalTextAlignment.Top : VerticalTextAlignment.Middle;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Return submits and then ends editing: the echo keeps the submit.</summary>
    private static void Echo(InputField field, string title, TextLabel echo, Func<string, string> shown)
    {
        var submitted = false;
        field.OnSubmit.AddListener(text =>
        {
            submitted = true;
            echo.Text = $"{title} submitted: {shown(text)}";
        });
        field.OnEndEdit.AddListener(text =>
        {
            if (!submitted)
            {
                echo.Text = $"{title} left: {shown(text)}";
            }
            submitted = false;
        });
    }
}
