/*
 * Builds the selection's and the collection's bear panels and returns, for each, the component
 * whose fields point at the labels and objects just made. Both builders share the column positions
 * and the small helpers at the bottom, but the selection uses smaller sizes and has two right
 * columns to switch between. Positions are offsets from the panel's centre. Labels start without
 * text, which the returned components write later.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The description panels built in code: the platform with the bear and its halo in the left column,
/// the bear's facts in the right one.
/// </summary>
public static class BearDescriptionParts
{
    public static readonly Vector2 PanelSize = new(600, 440);
    /// <summary>
    /// Columns are measured from the middle of a 600-wide panel, whose edges lie at -300 and 300.
    /// The right column is 300 wide around 140, so it spans -10 to 290.
    /// </summary>
    private const float LeftX = -150f;
    private const float RightX = 140f;
    private const float RightWidth = 300f;

    /// <summary>The selection's panel is shorter, 600 × 300, to leave room for the team below it.</summary>
    public static readonly Vector2 SelectionPanelSize = new(600, 300);

    public static BearDescription BuildSelectionPanel(SceneObject parent, Vector2 position)
    {
        var panel = Sliced(parent, "Bear Description", "panel", SelectionPanelSize, position).SceneObject;
        var description = panel.AddComponent<BearDescription>();
        BearGridParts.Picture(panel, "Platform", "platform", new Vector2(220, 66), new Vector2(LeftX, -80));
        // The container's lower edge, -2 - 154 / 2 = -79, falls at the middle of the platform
        // picture, -80, so the bear appears to stand on it. Move or resize one and the other must
        // follow.
        description.platformBearContainer = Rect(panel, "Platform Bear", new Vector2(140, 154), new Vector2(LeftX, -2)).SceneObject;
        var templates = panel.CreateChild("Halo Templates");
        // The halos sit under an inactive parent, so these templates are not drawn themselves; the
        // description passes them on to its BearPlatform.
        templates.SetActive(false);
        description.RareHalo = Halo(templates, "RareHalo", "halo_rare", 200f);
        description.EpicHalo = Halo(templates, "EpicHalo", "halo_epic", 200f);
        description.LegendaryHalo = Halo(templates, "LegendaryHalo", "halo_legendary", 200f);
        description.BearNameText = Name(panel, new Vector2(LeftX, 115));
        description.RarityLabel = Line(panel, "Rarity", new Vector2(LeftX + 30, -120), 24f, 240f);
        // Holds what is shown only for a bear the event accepts, so BearDescription can hide it
        // with one SetActive. The name, rarity and platform stay on the panel and remain visible
        // either way.
        var playable = RectTransform.Of(panel.CreateChild("Playable")).SceneObject;
        description.RightColumnIfPlayable = playable;
        description.affinityLabel = Line(playable, "Affinity", new Vector2(RightX, 115), 24f);
        description.LevelLabel = Line(playable, "Level", new Vector2(RightX, 80), 24f);
        description.LevelLabel.Bold = true;
        description.FinalScoreBonus = Line(playable, "Bonus", new Vector2(RightX, 45), 24f);
        // The multiplier and the text after it share a row: 80 wide around 30 spans -10 to 70, and
        // 220 wide around 180 spans 70 to 290, which together fill the column exactly.
        description.AffinityMultiplier = Line(playable, "Multiplier", new Vector2(RightX - 110, 10), 24f, 80f);
        description.AffinityMultiplier.Bold = true;
        description.AffinityText = Line(playable, "Affinity Bonus", new Vector2(RightX + 40, 10), 24f, 220f);
        description.PowerDescription = Rich(playable, "Power", new Vector2(RightX, -75), new Vector2(RightWidth, 130));
        var unplayable = RectTransform.Of(panel.CreateChild("Unplayable")).SceneObject;
        // Starts hidden so the two right columns do not show over each other before
        // SetBearDefinition chooses one.
        unplayable.SetActive(false);
        description.RightColumnIfUnplayable = unplayable;
        description.ReasonNotAvailable = Rich(unplayable, "Reason", new Vector2(RightX, 0), new Vector2(RightWidth, 240));
        return description;
    }

    /// <summary>
    /// There is no playable switch on this panel, so the right column's labels hang directly on it.
    /// </summary>
    public static BearCollectionDescription BuildCollectionPanel(SceneObject parent, Vector2 position)
    {
        var panel = Panel(parent, "Bear Description", position);
        var description = panel.AddComponent<BearCollectionDescription>();
        var (container, rare, epic, legendary) = Platform(panel);
        description.platformBearContainer = container;
        description.RareHalo = rare;
        description.EpicHalo = epic;
        description.LegendaryHalo = legendary;
        description.BearNameText = Name(panel, new Vector2(LeftX, 170));
        description.RarityLabel = Line(panel, "Rarity", new Vector2(LeftX, -170), 24f, 260f);
        description.affinityLabel = Line(panel, "Affinity", new Vector2(RightX, 170), 26f);
        description.LevelLabel = Line(panel, "Level", new Vector2(RightX, 130), 26f);
        description.LevelLabel.Bold = true;
        description.FinalScoreBonus = Line(panel, "Bonus", new Vector2(RightX, 90), 26f);
        description.AffinityText = Line(panel, "Affinity Text", new Vector2(RightX, 55), 22f);
        // Hidden from the start; the base class's Clear writes this label's text but does not
        // activate it.
        description.AffinityText.SceneObject.SetActive(false);
        description.PowerDescription = Rich(panel, "Power", new Vector2(RightX, -30), new Vector2(RightWidth, 130));
        description.LocationLabel = Line(panel, "Location", new Vector2(RightX, -125), 22f);
        description.TagsLabel = Line(panel, "Tags", new Vector2(RightX, -170), 22f);
        return description;
    }

    private static SceneObject Panel(SceneObject parent, string name, Vector2 position) =>
        Sliced(parent, name, "panel", PanelSize, position).SceneObject;

    /// <summary>
    /// All four results are SceneObjects, so the compiler would not notice two of them swapped;
    /// keep the order container, rare, epic, legendary.
    /// </summary>
    private static (SceneObject Container, SceneObject Rare, SceneObject Epic, SceneObject Legendary) Platform(SceneObject panel)
    {
        BearGridParts.Picture(panel, "Platform", "platform", new Vector2(250, 76), new Vector2(LeftX, -110));
        // As on the selection panel, the lower edge, -10 - 198 / 2 = -109, meets the platform
        // picture's middle at -110.
        var container = Rect(panel, "Platform Bear", new Vector2(180, 198), new Vector2(LeftX, -10)).SceneObject;
        var templates = panel.CreateChild("Halo Templates");
        templates.SetActive(false);
        return (container, Halo(templates, "RareHalo", "halo_rare"), Halo(templates, "EpicHalo", "halo_epic"), Halo(templates, "LegendaryHalo", "halo_legendary"));
    }

    /// <summary>
    /// Halos are square; the default 250 goes with the collection's larger platform, while the
    /// selection passes 200.
    /// </summary>
    private static SceneObject Halo(SceneObject templates, string name, string sprite, float size = 250f) =>
        BearGridParts.Picture(templates, name, sprite, new Vector2(size, size), Vector2.Zero).SceneObject;

    private static TextLabel Name(SceneObject panel, Vector2 position)
    {
        var name = Line(panel, "Name", position, 30f, 270f);
        name.Bold = true;
        // Line has already aligned the label to the left, so centring must come after that call.
        name.Alignment = TextAlignment.Center;
        return name;
    }

    /// <summary>
    /// The default width is the right column's; labels in the left column pass their own.
    /// </summary>
    private static TextLabel Line(SceneObject parent, string name, Vector2 position, float size, float width = RightWidth)
    {
        var label = Text(parent, name, "", position, size, width);
        label.Alignment = TextAlignment.Left;
        return label;
    }

    private static RichTextLabel Rich(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var label = RichText(parent, name, position, 22f, size.X);
        // RichText is given only a width, so the height of the box is set here, and the text then
        // starts at its top edge.
        RectTransform.Of(label.SceneObject).SizeDelta = size;
        label.Alignment = TextAlignment.Left;
        label.VerticalAlignment = VerticalTextAlignment.Top;
        // Supplies the sprites that the text names, such as those in the reason that
        // BearDescription passes through ReplaceSprites.
        label.SpriteAtlas = Atlas;
        return label;
    }
}
