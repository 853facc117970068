/*
 * Checks what an Image or RawImage sends to the drawer: how many commands, which part of the
 * texture, where on the canvas, and with which colour and material. Most tests place an image
 * through ImageAt, set its properties, run one frame and read the headless drawer's commands.
 * Placed turns a command back into canvas coordinates, so that the expected values can be written
 * as plain rectangles counted from the lower-left corner. Source rectangles, in contrast, count y
 * from the top of the texture.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

public sealed class ImageTests
{
    private static readonly Texture Sheet = Texture.FromPng("sheet", DrawingTests.Png(100, 100));

    /// <summary>Where the drawn sprite's own rectangle lands in the canvas, as (x min, y min, x max, y max).</summary>
    private static Vector4 Placed(DrawCommand command)
    {
        // Only two opposite corners are transformed, which describes the whole rectangle as long
        // as the image is not rotated.
        var min = Vector3.Transform(new Vector3(command.Rect.XMin, command.Rect.YMin, 0), command.Transform);
        var max = Vector3.Transform(new Vector3(command.Rect.XMax, command.Rect.YMax, 0), command.Transform);
        // The default view puts the canvas's lower-left corner at (-320, -568) in the world.
        return new Vector4(min.X + 320, min.Y + 568, max.X + 320, max.Y + 568);
    }

    /// <summary>
    /// Puts both anchors and the pivot at zero, so that the anchored position is the image's
    /// lower-left corner and the rectangle passed in is the one expected back. The caller owns the
    /// returned canvas and disposes it.
    /// </summary>
    private static (UiTestCanvas Ui, Image Image) ImageAt(Rect rect)
    {
        var ui = new UiTestCanvas();
        var image = ui.AddRect("image", rect.Size).SceneObject.AddComponent<Image>();
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = Vector2.Zero;
        image.RectTransform.Pivot = Vector2.Zero;
        image.RectTransform.AnchoredPosition = new Vector2(rect.X, rect.Y);
        return (ui, image);
    }

    [Fact]
    public void ASimpleImageStretchesItsSpriteOverTheRectangleWhateverThePivot()
    {
        var (ui, image) = ImageAt(new Rect(10, 20, 300, 50));
        using var _ = ui;
        // A pivot this far off centre would shift the drawing if it were used. The expected result
        // is the plain rectangle, 10 + 300 = 310 and 20 + 50 = 70.
        image.Sprite = new Sprite(Sheet, new Rect(0, 0, 40, 40), pivot: new Vector2(0.2f, 0.9f));
        image.Color = Color.Red;

        ui.Test.Host.RunFrame();

        var drawn = Assert.Single(ui.Test.Host.Drawer.Commands);
        Assert.Equal(Color.Red, drawn.Color);
        AssertNear(new Vector4(10, 20, 310, 70), Placed(drawn));
    }

    [Fact]
    public void ANineSlicedImageKeepsItsCornersAndStretchesItsMiddle()
    {
        var (ui, image) = ImageAt(new Rect(0, 0, 300, 200));
        using var _ = ui;
        // Borders: left 10, bottom 20, right 30, top 40, in a 100-pixel square at the image's top left.
        image.Sprite = new Sprite(Sheet, new Rect(0, 0, 100, 100), border: new Vector4(10, 20, 30, 40));
        image.Type = ImageType.Sliced;

        ui.Test.Host.RunFrame();

        var pieces = ui.Test.Host.Drawer.Commands;
        // The pieces run from the bottom left to the top right: index 0 is the lower-left corner,
        // 4 the middle and 8 the upper-right corner.
        Assert.Equal(9, pieces.Count);
        // Bottom left: the image's lower-left 10 × 20 pixels, drawn at their own size.
        Assert.Equal(new Rect(0, 80, 10, 20), pieces[0].Sprite!.Source);
        // The source y is 80 because the bottom border takes the last 20 of 100 rows counted from
        // the top.
        AssertNear(new Vector4(0, 0, 10, 20), Placed(pieces[0]));
        // Middle: stretched to fill what the borders leave.
        Assert.Equal(new Rect(10, 40, 60, 40), pieces[4].Sprite!.Source);
        // The width left over runs from 10 to 300 - 30 = 270 and the height from 20 to 200 - 40 =
        // 160, while the source keeps its 60 × 40 pixels.
        AssertNear(new Vector4(10, 20, 270, 160), Placed(pieces[4]));
        // Top right: the image's upper-right 30 × 40 pixels.
        Assert.Equal(new Rect(70, 0, 30, 40), pieces[8].Sprite!.Source);
        AssertNear(new Vector4(270, 160, 300, 200), Placed(pieces[8]));

        // Narrower than the side borders: both shrink by the same share so the corners meet.
        image.RectTransform.SizeDelta = new Vector2(20, 200);
        // The side borders need 10 + 30 = 40 but only 20 is there, so both are halved, to 5 and
        // 15. The height still has room, so the bottom border stays 20.
        ui.Test.Host.RunFrame();
        AssertNear(new Vector4(0, 0, 5, 20), Placed(ui.Test.Host.Drawer.Commands[0]));
        // With the corners meeting, the middle column has no width left. The rectangle looked for
        // is the bottom middle piece, which must not be drawn at all.
        Assert.DoesNotContain(ui.Test.Host.Drawer.Commands, c => c.Sprite!.Source == new Rect(10, 80, 60, 20));
    }

    [Fact]
    public void AnImageWithoutASpriteFillsItsRectangleAndAGroupsAlphaAndTheStateTintMultiplyItsColour()
    {
        var (ui, image) = ImageAt(new Rect(0, 0, 10, 10));
        using var _ = ui;
        image.Color = new Color(1, 0.5f, 1, 1);
        image.Tint = new Color(0.5f, 1, 1, 1);
        var group = ui.Canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;

        ui.Test.Host.RunFrame();

        var drawn = Assert.Single(ui.Test.Host.Drawer.Commands);
        Assert.Equal(DrawKind.Rect, drawn.Kind);
        // Red is 1 × 0.5 from the tint, green 0.5 × 1 from the colour, and alpha 1 × 0.5 from the
        // group.
        Assert.Equal(new Color(0.5f, 0.5f, 1, 0.5f), drawn.Color);

        // A fully transparent group yields no command at all, not one with alpha zero.
        group.Alpha = 0f;
        ui.Test.Host.RunFrame();
        Assert.Empty(ui.Test.Host.Drawer.Commands);
    }

    [Fact]
    public void AnImageCanTakeItsOwnMaterialCopyAndModifiersChangeWhatItDrawsWith()
    {
        var (ui, image) = ImageAt(new Rect(0, 0, 10, 10));
        using var _ = ui;
        var shared = Material.Desaturate(0f, Color.Clear);
        var other = ui.AddRect("other", new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        image.Material = shared;
        other.Material = shared;

        // The first call makes a copy for this image and later calls return the same one, so
        // setting a float on it leaves the shared material, and with it the other image,
        // unchanged.
        var own = image.OwnMaterial()!;
        own.SetFloat("_Saturation", 1f);

        Assert.NotSame(shared, own);
        Assert.Same(own, image.OwnMaterial());
        Assert.Equal(0f, shared.GetFloat("_Saturation"));

        var silhouette = Material.Silhouette(Color.Black);
        image.SceneObject.AddComponent<Swap>().With = silhouette;
        ui.Test.Host.RunFrame();

        // The modifier has the last word over the image's own copy, while the other image still
        // draws with the very material it was given.
        Assert.Equal([silhouette, shared], ui.Test.Host.Drawer.Commands.Select(c => c.Material));
    }

    [Fact]
    public void ARawImageShowsThePartOfItsTextureItsUvRectanglePicksFromTheLowerLeft()
    {
        using var ui = new UiTestCanvas();
        var raw = ui.AddRect("raw", new Vector2(50, 50)).SceneObject.AddComponent<RawImage>();
        var target = new RenderTexture("view", 200, 100);
        raw.Texture = target.Texture;
        raw.UvRect = new Rect(0.5f, 0f, 0.5f, 0.25f);

        ui.Test.Host.RunFrame();

        var drawn = Assert.Single(ui.Test.Host.Drawer.Commands);
        Assert.Same(target.Texture, drawn.Sprite!.Texture);
        // The UV rectangle picks the right half of 200, hence x 100 and width 100, and the lowest
        // quarter of 100, hence height 25. Counted from the top, that strip starts at 100 - 25 =
        // 75.
        Assert.Equal(new Rect(100, 75, 100, 25), drawn.Sprite.Source);
        // The 50 × 50 rectangle sits around the canvas's middle (320, 568), so it reaches 25 to
        // each side.
        AssertNear(new Vector4(295, 543, 345, 593), Placed(drawn));
    }

    /// <summary>
    /// Compares the four values as one distance, because transformed positions carry rounding
    /// errors that exact equality would not forgive.
    /// </summary>
    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Ignores the material it is handed and returns its own, so a test can tell that the
    /// modifier's answer was used.
    /// </summary>
    private sealed class Swap : Component, IMaterialModifier
    {
        public Material? With { get; set; }

        public Material? GetModifiedMaterial(Material? baseMaterial) => With;
    }
}
