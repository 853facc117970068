/*
 * Covers the bear figure from its size and body pieces to its bones, skin parts, silhouette and
 * shipped skins. Most cases go through Figure, which builds a rig, gives it cells and a skin and
 * runs a frame before anything is measured. Bone checks compare two sums of offsets, one from the
 * rig's rest table and one from the live objects, so they hold whatever the nesting. The last
 * tests need no world: they read skins directly and check through the log which sprites are
 * missing.
 */
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MatchScreen.BearFigure;

public sealed class QuoxBearTests
{
    /// <summary>
    /// Taken from the skin's own field list, so a body piece added there under this prefix is
    /// covered by these tests as well.
    /// </summary>
    private static readonly string[] PieceFields = BearSkin.FieldNames.Where(field => field.StartsWith("bearTile", StringComparison.Ordinal)).ToArray();

    /// <summary>A skin of every body piece, a left ear and a left holding paw, on an atlas that is not there.</summary>
    private static BearSkin Skin(string name = "Test", params string[] more) => new(name, name + ".json", "",
        PieceFields.Concat(["earLeft", "holdingLeft", "bearShadow"]).Concat(more).ToDictionary(field => field, field => new BearSkinPart(field, 2f, 3f, 1)));

    /// <summary>
    /// The order matters: the cells and the match flag are set before Skin, which sizes the figure
    /// from them. The frame afterwards lets the changes take effect before the test looks.
    /// </summary>
    private static QuoxBear Figure(TestWorld world, int width, int height, bool matchBear, BearSkin? skin = null)
    {
        var bear = BearRig.BuildTemplate(world.Scene.CreateObject("Holder")).GetComponent<QuoxBear>()!;
        world.Host.RunFrame();
        bear.Tile.Initialize(null, 0, 0, width, height);
        bear.IsMatchBear = matchBear;
        bear.Skin(skin ?? Skin());
        world.Host.RunFrame();
        return bear;
    }

    /// <summary>
    /// A one-cell side doubles the body and halves the scale: 1x3 becomes a 2x6 body at 0.45
    /// instead of 0.9. Its pieces number (2 + 1) x (6 + 1) = 21, and its collider has 85 units for
    /// each body cell, giving 170 by 510.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true, 0.9f, 0.84f, 3, 2, 12, 255f, 170f)]
    [InlineData(1, 3, true, 0.45f, 0.42f, 2, 6, 21, 170f, 510f)]
    [InlineData(3, 3, false, 0.25f, 0.25f, 2, 2, 9, 273.6f, 273.6f)]
    [InlineData(1, 1, true, 0.45f, 0.42f, 2, 2, 9, 170f, 170f)]
    public void A_figure_is_sized_to_its_cells_on_the_board_and_as_a_quarter_scale_2x2_elsewhere(
        int width, int height, bool matchBear, float scaleX, float scaleY, int bodyW, int bodyH, int pieces, float colliderW, float colliderH)
    {
        using var world = new TestWorld();
        var bear = Figure(world, width, height, matchBear);

        Assert.Equal((scaleX, scaleY), (bear.Transform.LocalScale.X, bear.Transform.LocalScale.Y));
        Assert.Equal((bodyW, bodyH, pieces), (bear.Body!.Width, bear.Body.Height, bear.Body.Pieces.Count));
        var collider = bear.GetComponent<BoxCollider2D>()!.Size;
        Assert.Equal(colliderW, collider.X, 3);
        Assert.Equal(colliderH, collider.Y, 3);
        // The body is raised by half its height: 6 cells of 144 put its centre at 432, so its foot
        // stays at the figure's origin.
        Assert.Equal(bodyH * 144f * 0.5f, bear.Body.Transform.LocalPosition.Y, 3);
        if (!matchBear)
        {
            // Off the board the requested 3x3 is overridden, and the tile itself reports 2x2.
            Assert.Equal((2, 2), (bear.Tile.width, bear.Tile.height));
        }
    }

    /// <summary>
    /// Each row ends up with a body two cells tall: 1x1 is doubled, and 3x3 off the board is
    /// reduced to 2x2.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(3, 2, true)]
    [InlineData(1, 1, true)]
    [InlineData(3, 3, false)]
    public void A_figure_two_cells_tall_keeps_every_bone_at_its_rest_place(int width, int height, bool matchBear)
    {
        using var world = new TestWorld();
        var bear = Figure(world, width, height, matchBear);

        Assert.All(BearBone.All, bone => Assert.Equal(RestInRig(bone.Name), InRig(bear.Bone(bone.Name)!)));
    }

    /// <summary>
    /// The row with pose 7 repeats the 1x3 case with the animator playing a pose, so the raised
    /// bones must also survive animation.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0)]
    [InlineData(1, 3, 0)]
    [InlineData(1, 3, 7)]
    [InlineData(2, 3, 0)]
    public void A_tall_figure_carries_its_face_and_arms_to_the_top_of_its_body_and_keeps_its_feet(int width, int height, int pose)
    {
        using var world = new TestWorld();
        var bear = Figure(world, width, height, matchBear: true);
        bear.GetComponent<Quoxly.Engine.Animation.Animator>()!.SetInteger(BearAnimations.Pose, pose);
        world.Host.RunFrames(30);

        // The face must lie in the top two cells of the body; on the six-cell body of a 1x3 figure
        // that is between cells 4 and 6.
        var top = bear.Body!.Height * QuoxBear.CellPixels;
        Assert.All(new[] { "eyeLeft", "eyeRight", "bearMouth", "earLeft", "hat" }, face =>
            Assert.InRange(InRig(bear.Bone(face)!).Y, top - 2f * QuoxBear.CellPixels, top));
        Assert.InRange(InRig(bear.Bone("armLeft")!).Y, top - 2f * QuoxBear.CellPixels, top);
        // The feet are compared exactly, not by range, since a taller body must not move them at
        // all.
        Assert.Equal(RestInRig("legLeft"), InRig(bear.Bone("legLeft")!));
    }

    /// <summary>A bone's place in the rig at rest on a body two cells tall.</summary>
    private static Vector2 RestInRig(string bone) => BearRig.PathOf(bone).Split('/').Skip(1).Aggregate(Vector2.Zero, (sum, part) => sum + BearRig.Rest.GetValueOrDefault(part));

    /// <summary>
    /// Adds local offsets from the bone up to the rig, ignoring rotation and scale, to match how
    /// RestInRig adds its table entries. The bone must lie under the rig, or the walk runs out of
    /// parents.
    /// </summary>
    private static Vector2 InRig(SceneObject bone)
    {
        var sum = Vector2.Zero;
        for (var at = bone; at.Name != BearRig.Rig; at = at.Parent!)
        {
            sum += new Vector2(at.Transform.LocalPosition.X, at.Transform.LocalPosition.Y);
        }
        return sum;
    }

    [Fact]
    public void A_figure_without_a_body_keeps_the_size_and_cells_its_maker_gave_it()
    {
        using var world = new TestWorld();
        var standIn = world.Scene.CreateObject("Stand-in");
        standIn.AddComponent<QuoxTile>().Initialize(null, 1, 1, 3, 1);
        standIn.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        var bear = standIn.AddComponent<QuoxBear>();

        bear.Skin(Skin());
        world.Host.RunFrames(2);

        Assert.Equal((3, 1, new Vector3(3f, 1f, 1f)), (bear.Tile.width, bear.Tile.height, bear.Transform.LocalScale));
    }

    [Theory]
    [InlineData(1, 1, "bearTileBL bearTileBR bearTileTL bearTileTR")]
    [InlineData(2, 2, "bearTileB bearTileBL bearTileBR bearTileC bearTileL bearTileR bearTileT bearTileTL bearTileTR")]
    public void A_small_body_uses_the_corners_alone_and_a_2x2_body_every_kind_once(int width, int height, string kinds)
    {
        using var world = new TestWorld();
        var body = world.Scene.CreateObject("Body").AddComponent<BearBody>();
        body.Width = width;
        body.Height = height;

        body.Create(null!, Skin());

        Assert.Equal(kinds, string.Join(' ', body.Pieces.Select(piece => piece.Name).Order(StringComparer.Ordinal)));
        var span = body.Pieces.Max(p => p.Transform.LocalPosition.X) - body.Pieces.Min(p => p.Transform.LocalPosition.X);
        // A body of width w has w + 1 pieces across, each 144w / (w + 1) wide, and the outer
        // centres lie w pieces apart. Width 2 gives 144 x 4 / 3 = 192, and width 1 gives 72.
        Assert.Equal(144f * width * width / (width + 1), span, 3);
    }

    [Fact]
    public void A_missing_right_ear_is_the_left_one_mirrored_but_a_missing_right_paw_holds_nothing()
    {
        using var world = new TestWorld();
        var bear = Figure(world, 2, 2, matchBear: false);

        var rightEar = bear.Bone("earRight")!.Children.Single();
        // The test skin offsets the left ear by (2, 3), so the mirrored copy has its x scale and
        // its x offset negated and keeps y.
        Assert.Equal(("earRight", new Vector3(-1f, 1f, 1f), new Vector3(-2f, 3f, 0f)),
            (rightEar.Name, rightEar.Transform.LocalScale, rightEar.Transform.LocalPosition));
        Assert.Equal(Vector3.One, bear.Bone("earLeft")!.Children.Single().Transform.LocalScale);
        Assert.Single(bear.Bone("holdingLeft")!.Children);
        Assert.Empty(bear.Bone("holdingRight")!.Children);
        Assert.Empty(bear.Bone("hat")!.Children);
    }

    [Fact]
    public void Re_dressing_replaces_the_parts_and_no_skin_leaves_them()
    {
        using var world = new TestWorld();
        var bear = Figure(world, 2, 2, matchBear: false);
        // Copied into a list because the next Skin call changes SkinnedParts, and the old parts
        // are needed for the check.
        var before = bear.SkinnedParts.ToList();

        bear.Skin(Skin("Other", "hat"));
        world.Host.RunFrame();
        Assert.All(before, part => Assert.True(part.IsDestroyed));
        Assert.Single(bear.Bone("hat")!.Children, child => !child.IsDestroyed);

        var dressed = bear.SkinnedParts.ToList();
        // The cast picks the BearSkin overload, as a bare null would also fit the one that takes a
        // BearDefinition.
        bear.Skin((BearSkin?)null);
        world.Host.RunFrame();
        Assert.Equal(dressed, bear.SkinnedParts);
    }

    [Fact]
    public void Silhouette_mode_starts_once_survives_a_re_skin_and_gives_every_material_back()
    {
        using var world = new TestWorld();
        var bear = Figure(world, 2, 2, matchBear: false);
        // A copy is a different instance, so the AssertSame checks below can tell this renderer's
        // own material from the silhouette one.
        var own = new Material(bear.SilhouetteMaterial!);
        var renderers = bear.SceneObject.GetComponentsInChildren<SpriteRenderer>();
        renderers[0].Material = own;

        bear.IsSilhouetted = true;
        // Setting the mode a second time must change nothing, so it is repeated before any frame
        // runs.
        bear.IsSilhouetted = true;
        world.Host.RunFrames(2);
        Assert.All(bear.SceneObject.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Same(bear.SilhouetteMaterial, r.Material));
        Assert.False(bear.Bone("bearShadow")!.ActiveSelf);

        // The re-skin happens while silhouetted, so the newly made parts have to take on the
        // silhouette material too.
        bear.Skin(Skin("Other"));
        world.Host.RunFrame();
        Assert.True(bear.IsSilhouetted);
        Assert.All(bear.SceneObject.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Same(bear.SilhouetteMaterial, r.Material));

        bear.IsSilhouetted = false;
        world.Host.RunFrames(2);
        // After the re-skin the parts have no material of their own, so giving it back means null
        // on each renderer.
        Assert.All(bear.SceneObject.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Null(r.Material));
        Assert.True(bear.Bone("bearShadow")!.ActiveSelf);
    }

    [Fact]
    public void Every_bear_of_the_catalogue_and_the_default_bear_ship_a_skin_whose_parts_all_have_sprites()
    {
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && message.StartsWith("Sprite renderer", StringComparison.Ordinal));
        var skins = new DBBearSkins();
        // Bears may share a skin, so Distinct checks each one once; the default is added because a
        // bear can wear it without naming it.
        var bears = ConfigLoader.LoadDocument(BearDatabase.BearsDocumentName).Items.Select(bear => bear["SkinName"].Text!).Append(DBBearSkins.DEFAULT_SKIN_NAME).Distinct().ToList();

        Assert.All(bears, name =>
        {
            var skin = skins.SkinWithName(name);
            // Comparing names makes sure that the skin returned is the one asked for and not a
            // substitute.
            Assert.Equal(name, skin!.Name);
            Assert.All(PieceFields, field => Assert.NotNull(skin.Part(field)));
            Assert.Equal(0, skin.SanityCheck());
        });
        Assert.DoesNotContain(log.Messages, message => bears.Any(name => message.EndsWith("skin " + name + ")", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_skin_check_names_each_part_whose_sprite_is_missing()
    {
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && message.Contains("skin Broken", StringComparison.Ordinal));
        var shipped = new DBBearSkins().DefaultSkin!;
        // Uses the default skin's atlas and its real left ear, so the hat is the one part without
        // a sprite and the count must be 1.
        var broken = new BearSkin("Broken", "Broken.json", shipped.Atlas, new Dictionary<string, BearSkinPart>
        {
            ["hat"] = new("no_such_hat", 0, 0, 8),
            ["earLeft"] = shipped.Part("earLeft")!,
        });

        Assert.Equal(1, broken.SanityCheck());
        Assert.Equal(["Sprite renderer no_such_hat in Broken.hat has no sprite (field hat, skin Broken)"], log.Messages);
    }
}
