/*
 * Registers a scene whose builder lays out text samples from top to bottom of one canvas at fixed
 * positions. Rich makes the tagged, accented and wrapping labels, and Backdrop slips a panel
 * behind two of them to show their boxes. Art paints a busy picture that is used twice: behind the
 * outlined and shadowed titles, and inside the turned mask. Nothing is kept between builds; the
 * methods share only the constant arrays and hand the objects they make back to Build for
 * finishing touches.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>
/// Text as the game shows it, for a person to check by eye: rich-text tags with inline icons on the baseline,
/// Latin accents and every language's own name in its script (the characters the glyph pages hold), wrapping in a
/// narrow box and auto-size; titles with an outline and a drop shadow over busy art, and pictures under a mask turned
/// by 45°, cut to its square.
/// </summary>
public static class TextGallery
{
    public const string Name = "TextGallery";

    /// <summary>
    /// Sprite names looked up in the "Sprites/ui" atlas; Art cycles through them, so the list may
    /// be shorter than the number of icons drawn.
    /// </summary>
    private static readonly string[] icons = ["honey", "berries", "coffee", "coins", "cloth", "timer"];

    /// <summary>
    /// The number of colours also sets the stripe width, since Art divides its whole width evenly
    /// among them.
    /// </summary>
    private static readonly Color[] stripes =
    [
        new(0.886f, 0.341f, 0.298f), new(0.435f, 0.694f, 0.878f), new(0.957f, 0.741f, 0.310f),
        new(0.557f, 0.420f, 0.722f), new(0.420f, 0.718f, 0.443f), new(0.945f, 0.549f, 0.702f),
    ];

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
        var canvas = PaperCanvas(scene);

        Heading(canvas, "Text gallery", new Vector2(0, 520), 44f).Bold = true;
        // The two timer icons get their colour by different routes: the first names it in its own
        // tag, the second sets tint=1 inside a surrounding colour tag.
        Rich(canvas, atlas, "Tags",
            "<b>Bold</b>, <i>italic</i>, <u>underlined</u>, <color=#E2574C>red</color> and <color=#6FB1E0>blue</color>, "
            + "<size=150%>big</size> and <size=-8>small</size>, <uppercase>upper case</uppercase>, "
            + "a <u><link=cat>link</link></u>, 120 <sprite name=\"coins\"> and 0:45 <sprite name=\"timer\" color=#E2574CFF> "
            + "with <color=#8E6BB8><sprite name=\"timer\" tint=1> a tinted timer</color>.",
            new Vector2(580, 200), new Vector2(0, 360), 28f);
        for (var i = 0; i < accents.Length; i++)
        {
            // Lines are 46 apart and 40 high, which leaves a gap of 6: their centres fall at 215,
            // 169 and 123.
            Rich(canvas, atlas, "Accents " + i, accents[i], new Vector2(580, 40), new Vector2(0, 215 - i * 46), 26f);
        }
        // Distinct drops repeated names, and the filter leaves out the two entries that do not
        // name a language.
        var names = L10n.LanguageNames.Distinct().Where(name => name is not ("NONSENSE" or "KEYS"));
        Rich(canvas, atlas, "Language names", string.Join(" · ", names), new Vector2(580, 100), new Vector2(0, 40), 26f);
        Heading(canvas, "a narrow box, and auto-size", new Vector2(0, -150), 24f);
        // The text has no spaces, so in a box 170 wide it can only wrap between characters.
        var narrow = Rich(canvas, atlas, "Narrow CJK", "日本語中文國語한국어日本語中文國語日本語中文國語",
            new Vector2(170, 240), new Vector2(-170, -310), 26f);
        Backdrop(canvas, atlas, narrow);
        var fitted = Rich(canvas, atlas, "Auto-size", "This sentence shrinks to fit its box.", new Vector2(300, 120), new Vector2(110, -260), 60f);
        // The font size and the upper limit are both 60, so fitting can only keep the text at that
        // size or shrink it.
        fitted.AutoSize = true;
        fitted.MaxAutoSize = 60f;
        Backdrop(canvas, atlas, fitted);
        TurnedMask(canvas, atlas, new Vector2(200, -388));
        var art = Art(canvas, atlas, new Vector2(600, 100), new Vector2(0, -495));
        // Both titles are children of the art, added after its stripes and icons. At 290 wide and
        // centred on -150 and 150 they span -295 to -5 and 5 to 295, so they neither touch nor
        // leave the 600 of art.
        var outlined = Title(art, "Outlined", new Vector2(-150, 0));
        outlined.OutlineColor = Ink;
        outlined.OutlineWidth = 3f;
        var shadowed = Title(art, "Shadowed", new Vector2(150, 0));
        shadowed.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        shadowed.ShadowOffset = new Vector2(4f, -4f);
    }

    /// <summary>Stripes of colour strewn with icons: art a title must stand out against.</summary>
    private static SceneObject Art(SceneObject canvas, SpriteAtlas atlas, Vector2 size, Vector2 position)
    {
        var art = Rect(canvas, "Busy art", size, position).SceneObject;
        var width = size.X / stripes.Length;
        for (var i = 0; i < stripes.Length; i++)
        {
            // Centres are measured from the middle of the art: with a width of 600 and six
            // stripes, each is 100 wide and the centres run from -250 to 250.
            var stripe = Rect(art, "Stripe " + i, new Vector2(width, size.Y), new Vector2((i + 0.5f) * width - size.X / 2f, 0)).SceneObject.AddComponent<Image>();
            stripe.Color = stripes[i];
            stripe.RaycastTarget = false;
        }
        for (var i = 0; i < 14; i++)
        {
            // Icon positions do not scale with the size: they run from -280 to 279 in steps of 43,
            // alternately 24 above and below the middle. In a small art most of them fall outside
            // its bounds, and only a mask around it hides them.
            var icon = Picture(art, "Icon " + i, atlas.GetSprite(icons[i % icons.Length]), new Vector2(44, 44), new Vector2(i * 43 - 280, i % 2 == 0 ? 24 : -24));
            icon.RaycastTarget = false;
        }
        return art;
    }

    private static TextLabel Title(SceneObject art, string text, Vector2 position)
    {
        // The text also names the object, so the two titles can be told apart under the art.
        var title = Rect(art, text, new Vector2(290, 70), position).SceneObject.AddComponent<TextLabel>();
        title.Text = text;
        title.FontSize = 50f;
        title.Bold = true;
        title.Color = Color.White;
        title.Alignment = TextAlignment.Center;
        title.VerticalAlignment = VerticalTextAlignment.Middle;
        title.RaycastTarget = false;
        return title;
    }

    /// <summary>A square mask turned by 45° over pictures larger than it: they show only inside the turned square.</summary>
    private static void TurnedMask(SceneObject canvas, SpriteAtlas atlas, Vector2 position)
    {
        Heading(canvas, "a turned mask:", position - new Vector2(150, 0), 22f, 180f);
        // A square of side 66 turned by 45° reaches about 46.7 from its centre to each corner, or
        // 93.3 across.
        var mask = Rect(canvas, "Turned mask", new Vector2(66, 66), position);
        mask.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        mask.SceneObject.AddComponent<RectMask>();
        var inside = Rect(mask.SceneObject, "Upright", new Vector2(94, 94), Vector2.Zero);
        // The opposite turn cancels the mask's, so the pictures stand upright while the edge that
        // cuts them stays slanted. Its side of 94 just covers the 93.3 between the mask's corners;
        // a smaller one would leave the corners empty.
        inside.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 4f);
        Art(inside.SceneObject, atlas, new Vector2(94, 94), Vector2.Zero);
    }

    /// <summary>
    /// Gives the label its atlas so that sprite tags have icons to draw from, and returns it for
    /// callers that set more, such as auto-size.
    /// </summary>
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
        // The label must sit directly under the same canvas, because its position is copied
        // unchanged. The extra 24 gives a margin of 12 on each side: the 170 by 240 box gets a
        // panel of 194 by 264.
        var panel = Picture(canvas, label.SceneObject.Name + " box", atlas.GetSprite("panel_paper"), rect.SizeDelta + new Vector2(24, 24), rect.AnchoredPosition);
        panel.Type = ImageType.Sliced;
        panel.SceneObject.SetAsFirstSibling();
    }
}
