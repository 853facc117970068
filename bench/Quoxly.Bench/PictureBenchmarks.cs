/*
 * Measures reading a render texture back as a picture, alone and followed by PNG encoding. SetUp
 * builds a scene whose second camera draws the canvas into the texture, then runs frames until it
 * has been drawn. The benchmarks run no frames of their own and read the same target each time, so
 * the gap between them is the cost of encoding.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Text;

namespace Quoxly.Bench;

/// <summary>
/// A 1200 × 675 share picture: a canvas of a backdrop, 48 swatches and 6 labels drawn into a render texture by a
/// camera that draws canvases, read back from the headless drawer (painted in software), and encoded as PNG.
/// </summary>
[MemoryDiagnoser]
public class PictureBenchmarks
{
    private HeadlessHost host = null!;
    private RenderTexture target = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.SetWindowSize(1200, 675);
        target = new RenderTexture("share", 1200, 675);
        host.World.Scenes.Register("Share", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>();
            var shot = scene.CreateObject("Share Camera").AddComponent<Camera>();
            shot.TargetTexture = target;
            shot.DrawsCanvases = true;
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>().SceneObject;
            // At 4000 units a side the backdrop reaches well past the picture's edges, so no part
            // is left bare.
            Block(canvas, new Vector2(4000, 4000), Vector2.Zero, new Color(1f, 0.95f, 0.84f));
            for (var i = 0; i < 48; i++)
            {
                // Integer division gives three rows of 16: i = 17 is column 1, row 1, at (-485,
                // 125). A step of 75 leaves 15 between swatches of 60. The colour divides by 48f,
                // as a whole-number division would give 0 for each swatch.
                Block(canvas, new Vector2(60, 60), new Vector2(-560 + i % 16 * 75, 200 - i / 16 * 75), new Color(i / 48f, 1f - i / 48f, 0.5f));
            }
            for (var i = 0; i < 6; i++)
            {
                var label = RectTransform.Of(canvas.CreateChild("Label " + i));
                label.SizeDelta = new Vector2(900, 50);
                label.AnchoredPosition = new Vector2(0, -100 - i * 60);
                var text = label.SceneObject.AddComponent<TextLabel>();
                text.Text = "A new chapter: the meadow by the river";
                text.FontSize = 36;
                text.Color = new Color(0.33f, 0.22f, 0.13f);
            }
        });
        host.World.Scenes.LoadAsync("Share");
        // These frames let the asynchronous load finish and the share camera draw; without them
        // there would be nothing to read back.
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark(Baseline = true)]
    public Picture ReadBack() => host.World.ReadPicture(target);

    [Benchmark]
    public byte[] ReadBackAndEncodePng() => host.World.ReadPicture(target).EncodePng();

    /// <summary>
    /// Adds a child holding an Image with only a colour set, sized and placed through its
    /// RectTransform.
    /// </summary>
    private static void Block(SceneObject canvas, Vector2 size, Vector2 position, Color color)
    {
        var rect = RectTransform.Of(canvas.CreateChild("Block"));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        rect.SceneObject.AddComponent<Image>().Color = color;
    }
}
