/*
 * Builds the scene objects of the chapter maps in code. BuildAll makes one avatar figure and one
 * map per entry in looks; Build first works out the height and the nodes' places, because scenery,
 * keep, nodes and lines all depend on them. Children are added from back to front (ground,
 * scenery, keep, lines, nodes, bears), so reordering those steps changes what covers what. Places
 * are measured from the map's centre with y upwards. Animated pictures carry the names that the
 * clips in CampaignMapNodeAnimations look for.
 */
using System.Numerics;
using Content;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using static Quoxly.ScreenParts;

namespace UI;

/// <summary>
/// The chapter maps, one template per chapter index, built under an inactive holder for the controller to copy. A
/// map climbs from its first node at the bottom to the boss's node in front of its keep at the top; between nodes
/// the path runs straight or bends, and the ground and its scenery take the chapter's colours.
/// </summary>
public static class CampaignMapTemplates
{
    public const string AtlasPath = "Sprites/campaign";
    public const float Width = 640f;
    public const float NodeSpacing = 230f;
    public const int NodesPerChapter = 10;
    public const string NodesName = "Nodes";
    public const string LinesName = "Lines";
    public const string BearsName = "Bears";

    private const float GroundWidth = 2800f;
    private const float BottomMargin = 190f;
    /// <summary>
    /// Has to leave room for the keep: above the boss's node the keep reaches 340 and its pennants
    /// 360.
    /// </summary>
    private const float TopMargin = 470f;
    private const float NodeSize = 128f;
    private const int DotsPerLine = 6;

    // The path's sideways steps, walked in turn; equal neighbours make a straight line, the rest bend.
    private static readonly float[] pathX = [0f, 160f, 160f, -40f, -180f, -180f, 40f, 180f, 180f, -20f, -170f, -170f, 20f, 150f];

    /// <summary>
    /// BuildAll makes one chapter per entry, so adding a look adds a map. The text is the name of a
    /// scenery sprite in the campaign atlas.
    /// </summary>
    private static readonly ChapterLook[] looks =
    [
        new(Hex("BFE3A0"), Hex("8CCC73"), Hex("D9EFC6"), "tree"),
        new(Hex("F5E0A8"), Hex("6FB1E0"), Hex("FBEFCB"), "bush"),
        new(Hex("D9CBBE"), Hex("A89A8C"), Hex("EDE3D9"), "rock"),
        new(Hex("5B5A8A"), Hex("8E6BB8"), Hex("7A78A8"), "tree"),
    ];

    private static SpriteAtlas? atlas;

    /// <summary>
    /// Loads the atlas at the first request and keeps it for later maps.
    /// </summary>
    private static SpriteAtlas Art => atlas ??= SpriteAtlas.Load(AtlasPath);

    public static CampaignMap[] BuildAll(SceneObject holder)
    {
        var avatar = AvatarTemplate(holder);
        return [.. Enumerable.Range(0, looks.Length).Select(chapter => Build(holder, chapter, NodesPerChapter, avatar))];
    }

    /// <summary>The avatar figure every map copies for itself.</summary>
    public static SceneObject AvatarTemplate(SceneObject holder) => AvatarBear.Build(holder, "AvatarTemplate").SceneObject;

    /// <summary>One chapter's map with the given number of nodes, in the look of the chapter index (counted round).</summary>
    public static CampaignMap Build(SceneObject holder, int chapterIndex, int nodeCount, SceneObject avatarTemplate)
    {
        // The remainder takes index 4 back to the first look. A negative index can give a negative
        // remainder, which the array rejects, so indexes start at 0.
        var look = looks[chapterIndex % looks.Length];
        // Odd chapter indexes flip the path left to right.
        var mirror = chapterIndex % 2 == 0 ? 1f : -1f;
        // Ten nodes give 190 + 230 * 9 + 470 = 2730.
        var height = BottomMargin + NodeSpacing * (nodeCount - 1) + TopMargin;
        var root = Rect(holder, $"Chapter{chapterIndex + 1}Map", new Vector2(Width, height), Vector2.Zero);
        // Added before the lines are made, because they are laid out along this component's
        // pathTurnCurve.
        var map = root.SceneObject.AddComponent<CampaignMap>();

        // The ground runs on past the map's sides, so a wide screen is filled with the chapter's colour.
        var ground = Rect(root.SceneObject, "Ground", new Vector2(GroundWidth, height), Vector2.Zero).SceneObject.AddComponent<Image>();
        ground.Sprite = Art.GetSprite("ground");
        ground.Color = look.Ground;
        // The last place is the boss's, so nodeCount has to be at least 1; exactly 1 gives the
        // boss's node alone, with no lines.
        var places = Enumerable.Range(0, nodeCount).Select(k => NodePlace(k, nodeCount, height, mirror)).ToArray();
        Scenery(root.SceneObject, look, chapterIndex, height, places);
        map.BossSetpiece = BossKeep(root.SceneObject, places[^1], out var pennants);
        map.DisableDuringOutro = pennants;

        var lines = Fill(root.SceneObject, LinesName).SceneObject;
        var nodesHolder = Fill(root.SceneObject, NodesName).SceneObject;
        var nodes = new CampaignMapNode[nodeCount];
        for (var k = 0; k < nodeCount; k++)
        {
            nodes[k] = Node(nodesHolder, k, places[k]);
        }
        // Stops one short: a line belongs to the node it starts from, so the last node's
        // NextLineAnimator stays null.
        for (var k = 0; k < nodeCount - 1; k++)
        {
            var lineType = LineBetween(k, places[k], places[k + 1]);
            nodes[k].NextLineType = lineType;
            nodes[k].NextLineAnimator = Line(lines, k, places[k], places[k + 1], lineType, map.pathTurnCurve);
        }
        // A cover star steps aside towards the middle of the map, never off its edge.
        foreach (var node in nodes)
        {
            // An x of 0, as at the first node and the boss's, gives East.
            node.CoverBearOffsetDirection = node.Transform.LocalPosition.X > 0f ? CampaignMapNode.Direction.West : CampaignMapNode.Direction.East;
        }
        map.Nodes = nodes;

        var bears = Fill(root.SceneObject, BearsName);
        // The figures' sprites draw in the canvas's order, over the nodes; the group itself takes no taps.
        bears.SceneObject.AddComponent<CanvasRendererGroup>().RaycastTarget = false;
        map.BearParent = bears.Transform;
        map.AvatarBearTemplate = avatarTemplate;
        map.AvatarBearScale = new Vector3(0.42f, 0.42f, 1f);
        map.AvatarNodeOffset = new Vector3(0f, 78f, 0f);
        map.AvatarAnimatorController = CampaignMapAvatarAnimations.Controller;
        map.AvatarCoverStarOffsetDistance = 110f;
        return map;
    }

    // Where node k of a map stands, from the map's centre.
    private static Vector2 NodePlace(int k, int nodeCount, float height, float mirror)
    {
        // The boss's node stands in the middle whatever the pattern says, and the keep, placed
        // from it, is centred with it.
        var x = k == nodeCount - 1 ? 0f : pathX[k % pathX.Length] * mirror;
        // On a map of ten, node 0 lies at -1365 + 190 = -1175 and node 9 at 895, which is
        // TopMargin below the upper edge.
        return new Vector2(x, -height / 2f + BottomMargin + NodeSpacing * k);
    }

    private static CampaignMapNode.LineType LineBetween(int k, Vector2 from, Vector2 to) =>
        MathF.Abs(to.X - from.X) < 60f ? CampaignMapNode.LineType.Straight
        : k % 2 == 0 ? CampaignMapNode.LineType.BendHorizontalFirst : CampaignMapNode.LineType.BendVerticalFirst;

    /// <summary>
    /// The node clips animate the children Ring, Base, Lock and Check by name, so renaming one here
    /// means renaming its tracks. The order of the children matters as well: the ring lies behind
    /// the base, the lock and the tick in front.
    /// </summary>
    private static CampaignMapNode Node(SceneObject parent, int k, Vector2 place)
    {
        var rect = Rect(parent, $"Node {k}", new Vector2(NodeSize, NodeSize), place);
        var node = rect.SceneObject.AddComponent<CampaignMapNode>();
        var ring = Picture(rect.SceneObject, "Ring", "node_ring", new Vector2(150, 150), Vector2.Zero);
        // Ring and Check start hidden and Lock shown, which fits the default state FutureLocked
        // until the animator first runs.
        ring.SceneObject.SetActive(false);
        node.Base = Picture(rect.SceneObject, "Base", "node_base", new Vector2(NodeSize, NodeSize), Vector2.Zero);
        // Picture turns taps off, so the base is switched back on to catch them for the button.
        node.Base.RaycastTarget = true;
        node.Fill = Picture(rect.SceneObject, "Fill", "node_fill", new Vector2(NodeSize, NodeSize), new Vector2(0, 2));
        node.AffinityFill = Picture(rect.SceneObject, "AffinityFill", "node_bear_fill", new Vector2(NodeSize, NodeSize), new Vector2(0, 2));
        node.AffinityIcon = Picture(rect.SceneObject, "AffinityIcon", null, new Vector2(60, 60), new Vector2(0, 4));
        // Affinity icons come from Atlas, not from Art, hence the null sprite above. This one is a
        // filler until UpdateState hides the picture or gives it the cover star's icon.
        node.AffinityIcon.Sprite = Atlas.GetSprite("affinity_merry");
        var number = Text(rect.SceneObject, "Number", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, -74), 26f, 80f);
        number.Bold = true;
        Picture(rect.SceneObject, "Lock", "node_lock", new Vector2(48, 48), new Vector2(44, 40));
        Picture(rect.SceneObject, "Check", "node_check", new Vector2(48, 48), new Vector2(44, 40)).SceneObject.SetActive(false);

        node.NormalBase = Art.GetSprite("node_base");
        node.BearBase = Art.GetSprite("node_bear_base");
        node.NormalFill = Art.GetSprite("node_fill");
        node.BearFill = Art.GetSprite("node_bear_fill");
        node.AffinityIconSprites = Icons(Color.White);
        node.LockedAffinityIconSprites = Icons(new Color(0.62f, 0.56f, 0.52f, 0.85f));
        node.AffinityTintColors = new AffinityBasedColor
        {
            AffinityATint = Hex("F7A8C4"),
            AffinityBTint = Hex("E2574C"),
            AffinityCTint = Hex("6FB1E0"),
            AffinityDTint = Hex("8CCC73"),
            AffinityETint = Hex("8E6BB8"),
        };
        node.ActiveBaseColor = Hex("F2C230");
        node.InactiveBaseColor = Hex("FFF2D6");
        node.ActiveFillColor = Hex("FFB240");
        node.InactiveFillColor = Hex("E3D5CF");
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = node.Base;
        node.NodeAnimator = rect.SceneObject.AddComponent<Animator>();
        node.NodeAnimator.Controller = CampaignMapNodeAnimations.NodeController;
        return node;
    }

    /// <summary>
    /// The open and the locked set share the same five sprites and differ just in this tint.
    /// </summary>
    private static AffinityBasedSprite Icons(Color tint) => new()
    {
        MerrySprite = Atlas.GetSprite("affinity_merry"), MerryTint = tint,
        BraveSprite = Atlas.GetSprite("affinity_brave"), BraveTint = tint,
        CautiousSprite = Atlas.GetSprite("affinity_cautious"), CautiousTint = tint,
        CalmSprite = Atlas.GetSprite("affinity_calm"), CalmTint = tint,
        ScarySprite = Atlas.GetSprite("affinity_scary"), ScaryTint = tint,
    };

    // The dots follow the shape the avatar walks, so the path on the ground is the one it takes.
    private static Animator Line(SceneObject parent, int k, Vector2 from, Vector2 to, CampaignMapNode.LineType lineType, Quoxly.Engine.Tweening.AnimationCurve curve)
    {
        var line = Fill(parent, $"Line {k}").SceneObject;
        for (var i = 0; i < DotsPerLine; i++)
        {
            // Six dots stand at 1/7, 2/7 and so on to 6/7 of the way, which keeps both ends free
            // for the nodes.
            var progress = (i + 1f) / (DotsPerLine + 1f);
            var at = CampaignMap.PathPoint(curve, new Vector3(from, 0f), new Vector3(to, 0f), lineType, movingBackwards: false, progress);
            Picture(line, CampaignMapNodeAnimations.DotName(i), "path_dot", new Vector2(24, 24), new Vector2(at.X, at.Y)).Color = CampaignMapNodeAnimations.LockedDot;
        }
        var animator = line.AddComponent<Animator>();
        // Has to be given the number of dots made above, since the controller animates Dot 0 to
        // Dot 5 by name.
        animator.Controller = CampaignMapNodeAnimations.LineController(DotsPerLine);
        return animator;
    }

    private static SceneObject BossKeep(SceneObject parent, Vector2 bossNode, out SceneObject[] pennants)
    {
        // Centred 190 above the node and 300 high, so its foot is 40 above the node's centre and
        // the node, added later, overlaps it.
        var keep = Rect(parent, "BossSetpiece", new Vector2(300, 300), bossNode + new Vector2(0, 190)).SceneObject;
        Picture(keep, "Keep", "boss_keep", new Vector2(300, 300), Vector2.Zero);
        // Also handed out on their own, because Build lists them in DisableDuringOutro.
        pennants =
        [
            Picture(keep, "PennantLeft", "pennant", new Vector2(56, 56), new Vector2(-82, 142)).SceneObject,
            Picture(keep, "PennantRight", "pennant", new Vector2(56, 56), new Vector2(82, 142)).SceneObject,
        ];
        return keep;
    }

    // Scenery stands along the edges and between the bends, never on a node; the same chapter always gets the same.
    private static void Scenery(SceneObject parent, ChapterLook look, int chapterIndex, float height, Vector2[] places)
    {
        var holder = Fill(parent, "Scenery").SceneObject;
        // The fixed seed repeats the sequence for a chapter. Both loops draw from it in turn, so
        // adding, removing or moving one draw shifts the pieces that follow.
        var random = new Random(1000 + chapterIndex);
        // A height of 2730 gives 30 tries, 87 apart, from -1305 up to 1218.
        var count = (int)(height / 90f);
        for (var i = 0; i < count; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Sides take turns, 230 to 299 from the middle. A piece may hang over the map's own
            // width, where the wider ground still lies behind it.
            var at = new Vector2(side * (230f + random.Next(0, 70)), -height / 2f + 60f + i * (height - 120f) / count);
            // A spot too near a node is dropped, not moved, so a map can end up with fewer pieces
            // than count.
            if (places.Any(place => Vector2.Distance(place, at) < 130f))
            {
                continue;
            }
            var scale = 0.7f + random.Next(0, 40) / 100f;
            var sprite = i % 3 == 2 ? "bush" : look.Scenery;
            var picture = Picture(holder, $"Scenery {i}", sprite, new Vector2(110, 110) * scale, at);
            // White leaves the rock sprite in its own colours; trees and bushes take the chapter's
            // tint.
            picture.Color = sprite == "rock" ? Color.White : look.Trees;
        }
        for (var i = 0; i < count; i++)
        {
            // Patches may lie anywhere across the map, the middle included, so the distance check
            // below is what keeps them off the nodes.
            var at = new Vector2(random.Next(-280, 280), random.Next((int)(-height / 2f), (int)(height / 2f)));
            if (places.Any(place => Vector2.Distance(place, at) < 110f))
            {
                continue;
            }
            Picture(holder, $"Patch {i}", "patch", new Vector2(random.Next(50, 100), 22), at).Color = look.Patches;
        }
    }

    /// <summary>
    /// With a null name the image gets no sprite and the caller has to set one. Taps are off by
    /// default, so decoration doesn't catch those meant for a node.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, string? sprite, Vector2 size, Vector2 at)
    {
        var image = Rect(parent, name, size, at).SceneObject.AddComponent<Image>();
        if (sprite != null)
        {
            image.Sprite = Art.GetSprite(sprite);
        }
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Expects six hex digits without a leading sign; a shorter text throws. "FFB240" gives 255,
    /// 178 and 64 over 255, about 1, 0.698 and 0.251, and the result is opaque.
    /// </summary>
    private static Color Hex(string rgb) => new(
        Convert.ToInt32(rgb[..2], 16) / 255f, Convert.ToInt32(rgb[2..4], 16) / 255f, Convert.ToInt32(rgb[4..6], 16) / 255f, 1f);

    private sealed record ChapterLook(Color Ground, Color Trees, Color Patches, string Scenery);
}
