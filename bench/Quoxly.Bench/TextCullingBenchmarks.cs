using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Text;

namespace Quoxly.Bench;

/// <summary>
/// One headless frame of a label of 275,869 characters (a paragraph repeated, wrapped 560 units wide) scrolled to its
/// middle inside a masked view of 600 × 300: the text is laid out once and kept, and only what the view shows is drawn.
/// </summary>
[MemoryDiagnoser]
public class TextCullingBenchmarks
{
    private const int Characters = 275_869;
    private const string Paragraph =
        "The bears went down to the river to look for honey, and found a boat with a sail the colour of plums. "
        + "Nobody knew whose it was, so they took turns to row it past the willows and back.\n";

    private HeadlessHost host = null!;
    private TextLabel label = null!;
    private int frame;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        var text = new StringBuilder(Characters + Paragraph.Length);
        while (text.Length < Characters)
        {
            text.Append(Paragraph);
        }
        host.World.Scenes.Register("Long text", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            var view = RectTransform.Of(canvas.SceneObject.CreateChild("view"));
            view.SizeDelta = new Vector2(600, 300);
            view.SceneObject.AddComponent<RectMask>();
            label = RectTransform.Of(view.SceneObject.CreateChild("text")).SceneObject.AddComponent<TextLabel>();
            label.RectTransform.SizeDelta = new Vector2(560, 300);
            label.FontSize = 24f;
            label.Text = text.ToString(0, Characters);
        });
        host.World.Scenes.LoadAsync("Long text");
        host.RunFrames(2);
        // The rectangle as tall as the text and centred on the view, which so shows the text's middle.
        var height = label.Layout!.Height;
        label.RectTransform.SizeDelta = new Vector2(560, height);
        host.RunFrames(2);
        var lineBreaks = label.Text.Count(c => c == '\n');
        if (label.Layout!.Elements.Count != Characters - lineBreaks || label.Layout.Height != height)
        {
            throw new InvalidOperationException("The long label was not laid out.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    /// <summary>A frame of the view scrolled a little further each time, as a drag moves it: the glyph quads drawn.</summary>
    [Benchmark]
    public int ScrollingFrame()
    {
        frame = (frame + 1) % 100;
        label.RectTransform.AnchoredPosition = new Vector2(0f, frame);
        host.RunFrame();
        var drawn = 0;
        foreach (var command in host.Drawer.Commands)
        {
            drawn += command.Kind == DrawKind.Sprite ? 1 : 0;
        }
        return drawn;
    }
}
