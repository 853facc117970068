/*
 * Turns the list of board looks in a configuration document into BoardSkin objects. Load fetches
 * the document, builds the doodad templates and grass sprites and passes them to Read; Parse
 * enters at the same point with text and resources supplied by the caller. Read checks the list
 * and calls ReadSkin for each entry, which calls ReadDoodad for its decorations. The small readers
 * at the end convert single values and throw a ConfigException at the offending node, so one bad
 * value stops the whole load.
 */
using System.Globalization;
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// Reads the board looks from their document. An empty list or a colour that does not read fails the load naming the look and the
/// key; a doodad that names no known drawing is kept without a template and reported by <see cref="Doodad.Validate"/>.
/// </summary>
public static class BoardSkinTable
{
    public const string DocumentName = "board-skins";
    public const string DoodadAtlas = "Sprites/board_skin";

    /// <summary>
    /// These names form the document keys, and their order fixes the slots in tileColors that
    /// ReadSkin unpacks by number. Reordering or inserting a state means changing that unpacking
    /// too.
    /// </summary>
    private static readonly string[] TileStates = ["Buffed", "Normal", "Low", "Warning", "Panic"];

    /// <summary>The shipped looks; their doodad templates are made as inactive children of <paramref name="parent"/>.</summary>
    /// <exception cref="ConfigException">The document is missing or does not read.</exception>
    public static List<BoardSkin> Load(SceneObject parent)
    {
        // Through the loader, which takes the document parsed ahead with the others.
        var root = ConfigLoader.LoadDocument(DocumentName);
        // Built only once the document has loaded, so a missing document throws before any
        // template object is added to the parent.
        var templates = DoodadTemplates(parent);
        // An unknown drawing name yields null here instead of an exception, which lets the doodad
        // be read and then reported by Validate.
        return Read(root, name => templates.GetValueOrDefault(name), LoadGrassSprites());
    }

    /// <summary>
    /// Needs no atlas or scene object of its own: the caller decides how a template name is
    /// resolved and may pass null for the grass.
    /// </summary>
    public static List<BoardSkin> Parse(string yaml, string document, Func<string, SceneObject?> doodadTemplate, GrassSprites? grassSprites) =>
        Read(ConfigNode.Parse(yaml, document), doodadTemplate, grassSprites);

    private static List<BoardSkin> Read(ConfigNode root, Func<string, SceneObject?> doodadTemplate, GrassSprites? grassSprites)
    {
        if (!root.IsList)
        {
            throw ConfigException.At(root, "The board looks are a list");
        }
        if (root.Count == 0)
        {
            throw ConfigException.At(root, "The list of board looks is empty");
        }
        // The list is filled at once, so an error in any entry surfaces here and no partial list
        // is returned.
        return [.. root.Items.Select(entry => ReadSkin(entry, doodadTemplate, grassSprites))];
    }

    private static BoardSkin ReadSkin(ConfigNode entry, Func<string, SceneObject?> doodadTemplate, GrassSprites? grassSprites)
    {
        var skin = new BoardSkin { Name = entry["Name"].Text };
        // Three colours per state, 15 in all: face, edge and base. State 2, Low, fills slots 6 to
        // 8 from TileLow, TileLowEdge and TileLowBase.
        var tileColors = new Color[TileStates.Length * 3];
        for (var i = 0; i < TileStates.Length; i++)
        {
            tileColors[i * 3] = ReadColor(entry, "Tile" + TileStates[i]);
            tileColors[i * 3 + 1] = ReadColor(entry, "Tile" + TileStates[i] + "Edge");
            tileColors[i * 3 + 2] = ReadColor(entry, "Tile" + TileStates[i] + "Base");
        }
        (skin.TileBuffed, skin.TileBuffedEdge, skin.TileBuffedBase) = (tileColors[0], tileColors[1], tileColors[2]);
        (skin.TileNormal, skin.TileNormalEdge, skin.TileNormalBase) = (tileColors[3], tileColors[4], tileColors[5]);
        (skin.TileLow, skin.TileLowEdge, skin.TileLowBase) = (tileColors[6], tileColors[7], tileColors[8]);
        (skin.TileWarning, skin.TileWarningEdge, skin.TileWarningBase) = (tileColors[9], tileColors[10], tileColors[11]);
        (skin.TilePanic, skin.TilePanicEdge, skin.TilePanicBase) = (tileColors[12], tileColors[13], tileColors[14]);
        // The check matters because ReadColor throws on a missing key; skipping the call keeps the
        // default from BoardSkin.
        if (entry.ContainsKey("TileText"))
        {
            skin.TileText = ReadColor(entry, "TileText");
        }
        if (entry.ContainsKey("TileFrozenText"))
        {
            skin.TileFrozenText = ReadColor(entry, "TileFrozenText");
        }
        skin.GrassTint = ReadColor(entry, "GrassTint");
        skin.LastWordAndMorphemeButtonsColor = ReadColor(entry, "LastWordAndMorphemeButtonsColor");
        skin.LastWordAndMorphemeButtonsFillColor = ReadColor(entry, "LastWordAndMorphemeButtonsFillColor");
        skin.BackgroundColor = ReadColor(entry, "BackgroundColor");
        // The same instance goes to every look, so a change to it would show in all of them.
        skin.GrassSprites = grassSprites;
        if (entry.TryGet("Doodads", out var doodads))
        {
            skin.Doodads = [.. doodads.Items.Select(node => ReadDoodad(node, doodadTemplate))];
        }
        for (var i = 0; i < skin.Doodads.Length; i++)
        {
            // Runs after the doodads are read, and passes the index and the look's name so that a
            // report can point at the entry.
            skin.Doodads[i].Validate(i, skin.Name);
        }
        return skin;
    }

    private static Doodad ReadDoodad(ConfigNode node, Func<string, SceneObject?> doodadTemplate)
    {
        var doodad = new Doodad { Template = doodadTemplate(node["Template"].Text) };
        if (node.ContainsKey("Tint"))
        {
            doodad.Tint = ReadColor(node, "Tint");
        }
        // The fallback is the value the new Doodad already holds, so an omitted key leaves its
        // default unchanged. The other numeric settings below work the same way.
        doodad.Frequency = ReadFloat(node, "Frequency", doodad.Frequency);
        if (node.TryGet("NoiseFrequency", out var scale))
        {
            // Exactly two entries are required, x then y; a single number or a longer list fails
            // the load instead of being guessed at.
            doodad.NoiseFrequency = scale.Count == 2
                ? new Vector2(ReadFloat(scale[0]), ReadFloat(scale[1]))
                : throw ConfigException.At(scale, "NoiseFrequency needs two numbers");
        }
        // Read as a float and cut toward zero, so 2.9 becomes 2.
        doodad.NoiseOctaves = (int)ReadFloat(node, "NoiseOctaves", doodad.NoiseOctaves);
        doodad.MinScale = ReadFloat(node, "MinScale", doodad.MinScale);
        doodad.MaxScale = ReadFloat(node, "MaxScale", doodad.MaxScale);
        doodad.PositionJitter = ReadFloat(node, "PositionJitter", doodad.PositionJitter);
        return doodad;
    }

    private static float ReadFloat(ConfigNode node, string key, float fallback) =>
        node.TryGet(key, out var value) ? ReadFloat(value) : fallback;

    /// <summary>
    /// The invariant culture makes "0.5" read alike on systems that write decimals with a comma.
    /// Exponents are accepted, thousands separators are not.
    /// </summary>
    private static float ReadFloat(ConfigNode value) =>
        float.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw ConfigException.At(value, $"\"{value.Text}\" is not a number");

    private static Color ReadColor(ConfigNode entry, string key)
    {
        // A missing key is reported at the entry, since there is no value node to point to; a
        // malformed colour is reported at its own node below.
        var node = entry.TryGet(key, out var found) ? found : throw ConfigException.At(entry, $"The board look has no \"{key}\"");
        var text = node.Text;
        // The length counts the leading #, so 7 is six hex digits and 9 is eight. The order of the
        // tests also matters: an empty text fails on length before its first character is read.
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw ConfigException.At(node, $"\"{text}\" is not a colour (#RRGGBB or #RRGGBBAA)");
        }
        if (text.Length == 7)
        {
            // Appends full opacity so that both forms share one layout: #FFB240 becomes
            // 0xFFB240FF.
            value = value << 8 | 0xFF;
        }
        // Alpha sits in the lowest byte, after red, green and blue. The value is unsigned, so
        // shifting by 24 leaves just the red byte and needs no mask.
        return new Color((value >> 24) / 255f, (value >> 16 & 0xFF) / 255f, (value >> 8 & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    // One template per drawing, shared by every look that scatters it.
    private static Dictionary<string, SceneObject> DoodadTemplates(SceneObject parent)
    {
        var atlas = SpriteAtlas.Load(DoodadAtlas);
        var holder = parent.CreateChild("DoodadTemplates");
        // The holder is switched off before it gets children, so the templates under it are never
        // active in the scene themselves.
        holder.SetActive(false);
        var templates = new Dictionary<string, SceneObject>();
        foreach (var name in atlas.Names)
        {
            var template = holder.CreateChild(name);
            template.AddComponent<SpriteRenderer>().Sprite = atlas.GetSprite(name);
            // Keyed by the exact sprite name in the atlas, so the Template text in the document
            // must match it including case.
            templates[name] = template;
        }
        return templates;
    }

    // The grass shapes are shared by every look and coloured by its tint; without their atlas the grass is bare.
    private static GrassSprites? LoadGrassSprites() =>
        Resources.Exists(GrassSprites.AtlasPath + ".json") ? GrassSprites.Load() : null;
}
