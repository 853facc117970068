using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>
/// Text as the game shows it, for a person to check by eye: rich-text tags with inline icons on the baseline,
/// Latin accents and every language's own name in its script (the characters the glyph pages hold), wrapping in a
/// narrow box and auto-size.
/// </summary>
public static class TextGallery
{
    public const string Name = "TextGallery";

    private static readonly string[] accents =
    [
        "Español: ¡Qué pequeño oso! ¿Añadir miel?",
        "Français : l'ourson a mangé des crêpes à Noël.",
        "Deutsch: Über die Brücke gehen größere Bären.",
    ];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var atlas = SpriteAtlas.Load("Sprites/ui");
        scene.CreateObject("Main Camera").AddComponent<Camera>().Background = Paper;
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>().SceneObject;

        Heading(canvas, "Text gallery", new Vector2(0, 520), 44f).Bold = true;
        Rich(canvas, atlas, "Tags",
            "<b>Bold</b>, <i>italic</i>, <u>underlined</u>, <color=#E2574C>red</color> and <color=#6FB1E0>blue</color>, "
            + "<size=150%>big</size> and <size=-8>small</size>, <uppercase>upper case</uppercase>, "
            + "a <u><link=cat>link</link></u>, 120 <sprite name=\"coins\"> and 0:45 <sprite name=\"timer\" color=#E2574CFF> "
            + "with <color=#8E6BB8><sprite name=\"timer\" tint=1> a tinted timer</color>.",
            new Vector2(580, 200), new Vector2(0, 360), 28f);
        for (var i = 0; i < accents.Length; i++)
        {
            Rich(canvas, atlas, "Accents " + i, accents[i], new Vector2(580, 40), new Vector2(0, 215 - i * 46), 26f);
        }
        var names = L10n.LanguageNames.Distinct().Where(name => name is not ("NONSENSE" or "KEYS"));
        Rich(canvas, atlas, "Language names", string.Join(" · ", names), new Vector2(580, 100), new Vector2(0, 40), 26f);
        Heading(canvas, "a narrow box, and auto-size", new Vector2(0, -150), 24f);
        var narrow = Rich(canvas, atlas, "Narrow CJK", "日本語中文國語한국어日本語中文國語日本語中文國語",
            new Vector2(170, 240), new Vector2(-170, -310), 26f);
        Backdrop(canvas, atlas, narrow);
        var fitted = Rich(canvas, atlas, "Auto-size", "This sentence shrinks to fit its box.", new Vector2(300, 120), new Vector2(110, -260), 60f);
        fitted.AutoSize = true;
        fitted.MaxAutoSize = 60f;
        Backdrop(canvas, atlas, fitted);
    }

    private static RichTextLabel Rich(SceneObject canvas, SpriteAtlas atlas, string name, string text, Vector2 size, Vector2 position, float fontSize)
    {
        var label = Rect(canvas, name, size, position).SceneObject.AddComponent<RichTextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = Ink;
        label.SpriteAtlas = atlas;
        return label;
    }

    /// <summary>A paper panel behind a label, drawn first, so the box the text fills shows.</summary>
    private static void Backdrop(SceneObject canvas, SpriteAtlas atlas, Label label)
    {
        var rect = label.RectTransform;
        var panel = Picture(canvas, label.SceneObject.Name + " box", atlas.GetSprite("panel_paper"), rect.SizeDelta + new Vector2(24, 24), rect.AnchoredPosition);
        panel.Type = ImageType.Sliced;
        panel.SceneObject.SetAsFirstSibling();
    }
}
