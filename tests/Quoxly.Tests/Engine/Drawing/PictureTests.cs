/*
 * Checks pictures as pixel data: reading a render texture back, cropping, and writing and decoding
 * PNG. The scene tests point a camera at a RenderTexture, run a frame and only then call
 * ReadPicture, since the frame is what fills the texture. Picture coordinates start at the top
 * left with y growing downwards, while world y grows upwards, so many of the checked pixels are
 * chosen to expose a flipped image.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine.Drawing;

public sealed class PictureTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 White = Color32.White;

    [Fact]
    public void ARenderTextureReadsBackAsItsCameraDrewItTheRightWayUp()
    {
        using var test = new TestWorld();
        var target = new RenderTexture("shot", 64, 32);
        var camera = test.Scene.CreateObject("shot camera").AddComponent<Camera>();
        camera.TargetTexture = target;
        // The orthographic size is half the visible height: 16 gives 32 world units over 32
        // pixels, so one unit is one pixel.
        camera.OrthographicSize = 16;
        camera.Background = Color.Blue;
        // A red 16 × 8 box in the top left quarter of the 64 × 32 world the camera sees.
        var rect = MaterialTests.Rect(test.Scene, "red", order: 0);
        rect.Color = Color.Red;
        rect.Size = new Vector2(16, 8);
        // World (-16, 8) becomes pixel (32 - 16, 16 - 8) = (16, 8). The 16 × 8 box therefore
        // covers columns 8 to 23 and rows 4 to 11, and the checks below probe its first and last
        // pixels and the neighbours just outside.
        rect.Transform.Position = new Vector3(-16, 8, 0);

        test.Host.RunFrame();
        var picture = test.World.ReadPicture(target);

        Assert.Equal((64, 32), (picture.Width, picture.Height));
        Assert.Equal(Red, picture.GetPixel(16, 8));
        Assert.Equal(Red, picture.GetPixel(8, 4));
        Assert.Equal(Red, picture.GetPixel(23, 11));
        Assert.Equal(Blue, picture.GetPixel(7, 8));
        Assert.Equal(Blue, picture.GetPixel(24, 8));
        Assert.Equal(Blue, picture.GetPixel(16, 12));
        // A picture read upside down would have the box centred here, at row 32 - 8 = 24.
        Assert.Equal(Blue, picture.GetPixel(16, 24));
    }

    [Fact]
    public void A1200By675CropOfACanvasIsAPngOfThatSizeWhoseCentreIsTheCanvasCentre()
    {
        using var test = new TestWorld();
        test.Host.SetWindowSize(1280, 800);
        test.Host.RunFrame();
        test.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        var shot = test.Scene.CreateObject("Shot Camera").AddComponent<Camera>();
        shot.TargetTexture = new RenderTexture("share", 1280, 800);
        shot.DrawsCanvases = true;
        var canvas = test.Scene.CreateObject("Canvas").AddComponent<Canvas>().SceneObject;
        // Far larger than the target, so the crop's corners are red wherever the canvas places its
        // middle square.
        var backdrop = UiTestCanvas.AddRect(canvas, "backdrop", new Vector2(4000, 4000)).SceneObject.AddComponent<Image>();
        backdrop.Color = Color.Red;
        // Added after the backdrop and so drawn over it; the other way round the centre pixel
        // would be red.
        UiTestCanvas.AddRect(canvas, "centre", new Vector2(40, 40)).SceneObject.AddComponent<Image>().Color = Color.Green;
        var file = Path.Combine(test.World.Folders.DataFolder, "shots", "share.png");

        test.Host.RunFrame();
        // The crop leaves out 40 columns on either side and 125 rows in all. That is an odd number
        // which cannot be split evenly, so the centre is tested with a square and not with a
        // single pixel.
        test.World.ReadPicture(shot.TargetTexture).Crop(RectInt.Centered(1280, 800, 1200, 675)).WritePng(file);
        // Decoding the file again puts the checks on what was written to disk, not on the picture
        // in memory.
        var written = Picture.DecodePng(File.ReadAllBytes(file));

        Assert.Equal((1200, 675), (written.Width, written.Height));
        Assert.Equal(Green, written.GetPixel(600, 337));
        Assert.Equal(Red, written.GetPixel(0, 0));
        Assert.Equal(Red, written.GetPixel(1199, 674));
    }

    [Fact]
    public void ACameraIntoATextureLeavesTheCanvasesOutUnlessItAsksForThem()
    {
        using var test = new TestWorld();
        var shot = test.Scene.CreateObject("Shot Camera").AddComponent<Camera>();
        shot.TargetTexture = new RenderTexture("shot", 32, 32);
        var canvas = test.Scene.CreateObject("Canvas").AddComponent<Canvas>().SceneObject;
        UiTestCanvas.AddRect(canvas, "panel", new Vector2(100, 100)).SceneObject.AddComponent<Image>();

        test.Host.RunFrame();
        // The panel is the scene's one drawable, so an empty list means the canvas was left out by
        // default.
        Assert.Empty(test.Host.Drawer.CommandsInto(shot.TargetTexture));

        shot.DrawsCanvases = true;
        test.Host.RunFrame();
        Assert.Single(test.Host.Drawer.CommandsInto(shot.TargetTexture));
    }

    [Fact]
    public void ASpriteIsPaintedFromItsTexturesPixelsTintedAndTheRightWayUp()
    {
        // Red and green over blue and white, from the image's top left.
        var source = new Picture(2, 2);
        source.SetPixel(0, 0, Red);
        source.SetPixel(1, 0, Green);
        source.SetPixel(0, 1, Blue);
        source.SetPixel(1, 1, White);
        using var test = new TestWorld();
        var target = new RenderTexture("shot", 40, 40);
        var camera = test.Scene.CreateObject("shot camera").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.OrthographicSize = 20;
        var sprite = test.Scene.CreateObject("tiles").AddComponent<SpriteRenderer>();
        // At 0.1 pixels per unit each source pixel is 10 units wide, so the 2 × 2 image measures
        // 20 × 20. The camera sees 40 units over 40 pixels, which puts the sprite on pixels 10 to
        // 29 in both directions. The pixels at 15 and 25 thus fall inside its four squares, and
        // (5, 5) falls outside.
        sprite.Sprite = new Sprite(Texture.FromPng("tiles", source.EncodePng()), pixelsPerUnit: 0.1f);
        // Half alpha over black halves each channel: 255 × 0.5 = 127.5, rounded up to 128. The
        // target's own alpha stays 255.
        sprite.Color = new Color(1f, 1f, 1f, 0.5f);

        test.Host.RunFrame();
        var picture = test.World.ReadPicture(target);

        // Half the tint's alpha over the black background.
        Assert.Equal(new Color32(128, 0, 0, 255), picture.GetPixel(15, 15));
        Assert.Equal(new Color32(0, 128, 0, 255), picture.GetPixel(25, 15));
        Assert.Equal(new Color32(0, 0, 128, 255), picture.GetPixel(15, 25));
        Assert.Equal(new Color32(128, 128, 128, 255), picture.GetPixel(25, 25));
        Assert.Equal(Color32.Black, picture.GetPixel(5, 5));
    }

    [Fact]
    public void ACropCopiesItsPixelsAndTheRestOfThePictureStaysAsItWas()
    {
        var picture = new Picture(4, 3);
        picture.SetPixel(1, 1, Red);
        picture.SetPixel(3, 2, Green);

        // The crop starts at (1, 1), so the green pixel at (3, 2) lands at (2, 1) and the red one
        // at (0, 0).
        var crop = picture.Crop(new RectInt(1, 1, 3, 2));
        // Overwrites the crop's copy of the red pixel; were the pixels shared, the last check
        // would find blue in the source.
        crop.SetPixel(0, 0, Blue);

        Assert.Equal((3, 2), (crop.Width, crop.Height));
        Assert.Equal(Green, crop.GetPixel(2, 1));
        Assert.Equal(Color32.Clear, crop.GetPixel(1, 0));
        Assert.Equal(Red, picture.GetPixel(1, 1));
    }

    /// <summary>
    /// The source is 4 × 3. A start at x = 3 with width 2 ends at 5, past the width of 4, and a
    /// start at y = 2 with height 2 ends at 4, past the height of 3. Negative starts and empty
    /// sizes are refused as well, not clamped.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 2, 2)]
    [InlineData(0, -1, 2, 2)]
    [InlineData(3, 0, 2, 2)]
    [InlineData(0, 2, 2, 2)]
    [InlineData(0, 0, 0, 2)]
    [InlineData(0, 0, 2, 0)]
    public void ACropReachingOutsideThePictureOrOfNoSizeIsRefused(int x, int y, int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Picture(4, 3).Crop(new RectInt(x, y, width, height)));

    [Fact]
    public void APngRoundTripKeepsEveryPixelAndBytesThatAreNoPngAreRefused()
    {
        var picture = new Picture(3, 2);
        picture.SetPixel(0, 0, Red);
        // Low colour values under a low alpha would not survive being multiplied by alpha and
        // back, so this pixel shows that they are stored as they are.
        picture.SetPixel(2, 1, new Color32(10, 20, 30, 40));

        var back = Picture.DecodePng(picture.EncodePng());

        Assert.Equal(picture.Rgba.ToArray(), back.Rgba.ToArray());
        Assert.Throws<InvalidDataException>(() => Picture.DecodePng("not a picture"u8));
    }
}
