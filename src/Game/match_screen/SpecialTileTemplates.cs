using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// The special tile templates, found by their icon name in any letter case: the ten classic icons and the game's
/// further board specials. An icon without a template is drawn as a plain pedestal with the tile's icon text.
/// </summary>
public sealed class SpecialTileTemplates
{
    public const string Atlas = "Sprites/specials";

    /// <summary>The child of the plain pedestal that shows the tile's icon text.</summary>
    public const string IconTextName = "IconText";

    private const string PedestalSprite = "pedestal";

    private static readonly Color Neutral = new(0.89f, 0.84f, 0.81f);

    // The colour under each icon: warm for helps, red for hazards, cool for frost and water.
    private static readonly Dictionary<string, Color> PedestalColors = new()
    {
        ["star"] = new(1f, 0.70f, 0.25f),
        ["skull"] = new(0.89f, 0.34f, 0.30f),
        ["balloon"] = new(0.97f, 0.66f, 0.77f),
        ["flashlight"] = new(0.44f, 0.69f, 0.88f),
        ["gopher"] = new(0.55f, 0.80f, 0.45f),
        ["megaphone"] = new(0.96f, 0.83f, 0.55f),
        ["moon"] = new(0.56f, 0.42f, 0.72f),
        ["sun"] = new(1f, 0.70f, 0.25f),
        ["lock"] = new(0.66f, 0.60f, 0.55f),
        ["key"] = new(0.55f, 0.80f, 0.45f),
        ["honeypot"] = new(0.96f, 0.83f, 0.55f),
        ["sunflower"] = new(0.55f, 0.80f, 0.45f),
        ["snowdrop"] = new(0.75f, 0.90f, 0.96f),
        ["hourglass"] = new(0.96f, 0.83f, 0.55f),
        ["echo"] = new(0.97f, 0.66f, 0.77f),
        ["raincloud"] = new(0.44f, 0.69f, 0.88f),
        ["acorn"] = new(0.55f, 0.80f, 0.45f),
        ["bellflower"] = new(0.97f, 0.66f, 0.77f),
        ["zigzag"] = new(0.96f, 0.83f, 0.55f),
        ["quill"] = new(0.75f, 0.90f, 0.96f),
        ["sprinkler"] = new(0.55f, 0.80f, 0.45f),
        ["magpie"] = new(0.75f, 0.90f, 0.96f),
        ["ivy"] = new(0.96f, 0.83f, 0.55f),
        ["mole"] = new(0.82f, 0.55f, 0.31f),
    };

    // The specials the player taps to use carry a toggle.
    private static readonly HashSet<string> ActivatedIcons = ["honeypot"];

    private readonly HashSet<string> reportedIcons = [];

    public SceneObject? Star;
    public SceneObject? Skull;
    public SceneObject? Balloon;
    public SceneObject? Flashlight;
    public SceneObject? Gopher;
    public SceneObject? Megaphone;
    public SceneObject? Moon;
    public SceneObject? Sun;
    public SceneObject? Lock;
    public SceneObject? Key;

    /// <summary>The templates of the game's further board specials, by lower-case icon name.</summary>
    public Dictionary<string, SceneObject> Others { get; } = [];

    /// <summary>The plain pedestal drawn for an icon without a template, with the tile's icon text on it.</summary>
    public SceneObject? Pedestal;

    /// <summary>The icon names that have a drawing, in lower case.</summary>
    public static IEnumerable<string> DrawnIcons => PedestalColors.Keys;

    /// <summary>Makes every template from the specials' art as an inactive child of <paramref name="parent"/>.</summary>
    public static SpecialTileTemplates Build(SceneObject parent)
    {
        var atlas = SpriteAtlas.Load(Atlas);
        var holder = parent.CreateChild("SpecialTileTemplates");
        holder.SetActive(false);
        return Fill(icon => MakeTemplate(holder, atlas, icon, icon == null ? Neutral : PedestalColors[icon]));
    }

    /// <summary>
    /// The same set drawn as UI images of <paramref name="size"/>, for screens that show a special's icon large:
    /// inactive children of <paramref name="parent"/>.
    /// </summary>
    public static SpecialTileTemplates BuildIcons(SceneObject parent, Vector2 size)
    {
        var atlas = SpriteAtlas.Load(Atlas);
        var holder = parent.CreateChild("SpecialTileIcons");
        holder.SetActive(false);
        return Fill(icon => MakeIconTemplate(holder, atlas, icon, icon == null ? Neutral : PedestalColors[icon], size));
    }

    private static SpecialTileTemplates Fill(Func<string?, SceneObject> make)
    {
        SceneObject Make(string icon) => make(icon);
        var templates = new SpecialTileTemplates
        {
            Star = Make("star"),
            Skull = Make("skull"),
            Balloon = Make("balloon"),
            Flashlight = Make("flashlight"),
            Gopher = Make("gopher"),
            Megaphone = Make("megaphone"),
            Moon = Make("moon"),
            Sun = Make("sun"),
            Lock = Make("lock"),
            Key = Make("key"),
        };
        foreach (var icon in PedestalColors.Keys)
        {
            if (templates.TemplateForName(icon) == null)
            {
                templates.Others[icon] = Make(icon);
            }
        }
        templates.Pedestal = make(null);
        return templates;
    }

    public SceneObject? TemplateForName(string name) => name.ToLowerInvariant() switch
    {
        "star" => Star,
        "skull" => Skull,
        "balloon" => Balloon,
        "flashlight" => Flashlight,
        "gopher" => Gopher,
        "megaphone" => Megaphone,
        "moon" => Moon,
        "sun" => Sun,
        "lock" => Lock,
        "key" => Key,
        var other => Others.GetValueOrDefault(other),
    };

    /// <summary>
    /// The template for the icon, or the plain pedestal when it has none (logged once per name), so a special tile
    /// is never left undrawn.
    /// </summary>
    public SceneObject TemplateOrPedestal(string? icon)
    {
        if (!string.IsNullOrEmpty(icon) && TemplateForName(icon) is { } template)
        {
            return template;
        }
        if (reportedIcons.Add((icon ?? "").ToLowerInvariant()))
        {
            Logger.LogError($"[board] No special tile template for the icon \"{icon}\"; it is drawn as a plain pedestal");
        }
        return Pedestal ?? throw new InvalidOperationException("The special tile templates have no pedestal.");
    }

    /// <summary>Puts the special's icon text on a copy of the plain pedestal; other specials show their drawing.</summary>
    public static void ShowIconText(SceneObject element, string? iconText)
    {
        if (element.Find(IconTextName)?.GetComponent<TextRenderer>() is { } label)
        {
            label.Text = iconText ?? "";
        }
        if (element.Find(IconTextName)?.GetComponent<TextLabel>() is { } uiLabel)
        {
            uiLabel.Text = iconText ?? "";
        }
    }

    private static SceneObject MakeIconTemplate(SceneObject holder, SpriteAtlas atlas, string? icon, Color color, Vector2 size)
    {
        var pedestal = ScreenParts.Rect(holder, "Icon " + (icon ?? "pedestal"), size, Vector2.Zero).SceneObject.AddComponent<Image>();
        pedestal.Sprite = atlas.GetSprite(PedestalSprite);
        pedestal.Color = color;
        pedestal.RaycastTarget = false;
        var template = pedestal.SceneObject;
        // The drawing sits a little above the pedestal's middle, as on the board.
        var lift = new Vector2(0f, size.Y * 0.04f);
        if (icon != null)
        {
            var drawing = ScreenParts.Rect(template, "Icon", size, lift).SceneObject.AddComponent<Image>();
            drawing.Sprite = atlas.GetSprite(icon);
            drawing.RaycastTarget = false;
        }
        else
        {
            ScreenParts.Text(template, IconTextName, "", lift, size.Y * 0.4f, size.X).Bold = true;
        }
        return template;
    }

    private static SceneObject MakeTemplate(SceneObject holder, SpriteAtlas atlas, string? icon, Color color)
    {
        var template = TileTemplates.SpecialTile(holder, icon != null && ActivatedIcons.Contains(icon));
        template.Name = "Special " + (icon ?? "pedestal");
        var view = template.GetComponent<QuoxSpecialTile>()!;
        view.iconName = icon ?? "";
        var pedestral = template.AddComponent<SpecialPedestral>();
        pedestral.sprite = template.CreateChild("Pedestal").AddComponent<SpriteRenderer>();
        pedestral.sprite.Sprite = atlas.GetSprite(PedestalSprite);
        pedestral.SetColor(color);
        if (icon != null)
        {
            var drawing = template.CreateChild("Icon").AddComponent<SpriteRenderer>();
            drawing.Sprite = atlas.GetSprite(icon);
            drawing.SortingOrder = 1;
            drawing.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
            view.icon = drawing;
        }
        else
        {
            var label = template.CreateChild(IconTextName).AddComponent<TextRenderer>();
            label.Font = new Font("Fonts/Comfortaa-Bold");
            label.FontSize = 56f;
            label.Color = ScreenParts.Ink;
            label.SortingOrder = 1;
            label.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        }
        return template;
    }
}
