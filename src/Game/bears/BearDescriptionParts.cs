using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The description panels built in code, both 600 × 440: the platform with the bear and its halo in the left column,
/// the bear's facts in the right one.
/// </summary>
public static class BearDescriptionParts
{
    public static readonly Vector2 PanelSize = new(600, 440);
    private const float LeftX = -150f;
    private const float RightX = 140f;
    private const float RightWidth = 300f;

    public static BearDescription BuildSelectionPanel(SceneObject parent, Vector2 position)
    {
        var panel = Panel(parent, "Bear Description", position);
        var description = panel.AddComponent<BearDescription>();
        var (container, rare, epic, legendary) = Platform(panel);
        description.platformBearContainer = container;
        description.RareHalo = rare;
        description.EpicHalo = epic;
        description.LegendaryHalo = legendary;
        description.BearNameText = Name(panel);
        description.RarityLabel = Line(panel, "Rarity", new Vector2(LeftX, -170), 24f, 260f);
        var playable = RectTransform.Of(panel.CreateChild("Playable")).SceneObject;
        description.RightColumnIfPlayable = playable;
        description.affinityLabel = Line(playable, "Affinity", new Vector2(RightX, 150), 26f);
        description.LevelLabel = Line(playable, "Level", new Vector2(RightX, 110), 26f);
        description.LevelLabel.Bold = true;
        description.FinalScoreBonus = Line(playable, "Bonus", new Vector2(RightX, 70), 26f);
        description.AffinityMultiplier = Line(playable, "Multiplier", new Vector2(RightX - 110, 30), 26f, 80f);
        description.AffinityMultiplier.Bold = true;
        description.AffinityText = Line(playable, "Affinity Bonus", new Vector2(RightX + 40, 30), 24f, 220f);
        description.PowerDescription = Rich(playable, "Power", new Vector2(RightX, -100), new Vector2(RightWidth, 200));
        var unplayable = RectTransform.Of(panel.CreateChild("Unplayable")).SceneObject;
        unplayable.SetActive(false);
        description.RightColumnIfUnplayable = unplayable;
        description.ReasonNotAvailable = Rich(unplayable, "Reason", new Vector2(RightX, 0), new Vector2(RightWidth, 320));
        return description;
    }

    public static BearCollectionDescription BuildCollectionPanel(SceneObject parent, Vector2 position)
    {
        var panel = Panel(parent, "Bear Description", position);
        var description = panel.AddComponent<BearCollectionDescription>();
        var (container, rare, epic, legendary) = Platform(panel);
        description.platformBearContainer = container;
        description.RareHalo = rare;
        description.EpicHalo = epic;
        description.LegendaryHalo = legendary;
        description.BearNameText = Name(panel);
        description.RarityLabel = Line(panel, "Rarity", new Vector2(LeftX, -170), 24f, 260f);
        description.affinityLabel = Line(panel, "Affinity", new Vector2(RightX, 170), 26f);
        description.LevelLabel = Line(panel, "Level", new Vector2(RightX, 130), 26f);
        description.LevelLabel.Bold = true;
        description.FinalScoreBonus = Line(panel, "Bonus", new Vector2(RightX, 90), 26f);
        description.AffinityText = Line(panel, "Affinity Text", new Vector2(RightX, 55), 22f);
        description.AffinityText.SceneObject.SetActive(false);
        description.PowerDescription = Rich(panel, "Power", new Vector2(RightX, -30), new Vector2(RightWidth, 130));
        description.LocationLabel = Line(panel, "Location", new Vector2(RightX, -125), 22f);
        description.TagsLabel = Line(panel, "Tags", new Vector2(RightX, -170), 22f);
        return description;
    }

    private static SceneObject Panel(SceneObject parent, string name, Vector2 position) =>
        Sliced(parent, name, "panel", PanelSize, position).SceneObject;

    private static (SceneObject Container, SceneObject Rare, SceneObject Epic, SceneObject Legendary) Platform(SceneObject panel)
    {
        BearGridParts.Picture(panel, "Platform", "platform", new Vector2(250, 76), new Vector2(LeftX, -110));
        var container = Rect(panel, "Platform Bear", new Vector2(180, 198), new Vector2(LeftX, -10)).SceneObject;
        var templates = panel.CreateChild("Halo Templates");
        templates.SetActive(false);
        return (container, Halo(templates, "RareHalo", "halo_rare"), Halo(templates, "EpicHalo", "halo_epic"), Halo(templates, "LegendaryHalo", "halo_legendary"));
    }

    private static SceneObject Halo(SceneObject templates, string name, string sprite) =>
        BearGridParts.Picture(templates, name, sprite, new Vector2(250, 250), Vector2.Zero).SceneObject;

    private static TextLabel Name(SceneObject panel)
    {
        var name = Line(panel, "Name", new Vector2(LeftX, 170), 30f, 270f);
        name.Bold = true;
        name.Alignment = TextAlignment.Center;
        return name;
    }

    private static TextLabel Line(SceneObject parent, string name, Vector2 position, float size, float width = RightWidth)
    {
        var label = Text(parent, name, "", position, size, width);
        label.Alignment = TextAlignment.Left;
        return label;
    }

    private static RichTextLabel Rich(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var label = RichText(parent, name, position, 22f, size.X);
        RectTransform.Of(label.SceneObject).SizeDelta = size;
        label.Alignment = TextAlignment.Left;
        label.VerticalAlignment = VerticalTextAlignment.Top;
        label.SpriteAtlas = Atlas;
        return label;
    }
}
