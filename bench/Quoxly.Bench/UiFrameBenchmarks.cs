/*
 * Measures a headless frame over a crowded but fixed UI scene. Setup builds two sprites from one
 * sheet, registers a builder that lays out cards, a scroll list and a toggle group through Add and
 * AddLabel, then loads the scene and runs it for ten frames. AddLabel also collects its labels, so
 * that setup can refuse to measure a screen whose text has no layout.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Text;

namespace Quoxly.Bench;

/// <summary>
/// One headless frame of a full screen of about 420 elements: 40 nine-sliced cards with a button, an icon and a label
/// each, a masked scroll view of 100 items (each with an icon, the first 40 with a label, most outside the mask), a half-alpha group
/// and a grid of toggles: 80 labels in all.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    /// <summary>
    /// Filled only by AddLabel and never cleared, so the count checked in setup also shows that the
    /// builder ran exactly once.
    /// </summary>
    private readonly List<TextLabel> labels = [];
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        var sheet = Texture.FromPng("sheet", PngHeader.Of(256, 256));
        // Borders of 24 on a 96 pixel square leave a 48 by 48 centre; the icon's region starts at
        // x = 96, so the two do not overlap on the sheet.
        var panel = new Sprite(sheet, new Rect(0, 0, 96, 96), border: new Vector4(24, 24, 24, 24));
        var icon = new Sprite(sheet, new Rect(96, 0, 64, 64));
        host.World.Scenes.Register("Screen", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            for (var i = 0; i < 40; i++)
            {
                // Four columns 150 apart and ten rows 65 apart. Integer division picks the row:
                // card 5 is in column 1, row 1, at (-75, -35).
                var card = Add(canvas.SceneObject, "card " + i, new Vector2(140, 60), new Vector2(i % 4 * 150 - 225, i / 4 * 65 - 100), panel, ImageType.Sliced);
                var button = Add(card.SceneObject, "button", new Vector2(60, 40), new Vector2(30, 0), panel, ImageType.Sliced);
                button.SceneObject.AddComponent<Button>();
                Add(button.SceneObject, "icon", new Vector2(24, 24), Vector2.Zero, icon, ImageType.Simple);
                AddLabel(card.SceneObject, "Card " + i, new Vector2(70, 40), new Vector2(-30, 0));
            }
            var viewport = Add(canvas.SceneObject, "viewport", new Vector2(600, 300), new Vector2(0, -400), panel, ImageType.Sliced);
            viewport.SceneObject.AddComponent<RectMask>();
            var content = RectTransform.Of(viewport.SceneObject.CreateChild("content"));
            // Tall enough for the 100 items at their 55 unit spacing, 5,500 in all; change it
            // along with the item loop.
            content.SizeDelta = new Vector2(600, 100 * 55);
            var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Horizontal = false;
            for (var i = 0; i < 100; i++)
            {
                // Works out to y = 200 - 55 * i, so item 0 sits at 200 and item 99 at -5245.
                var item = Add(content.SceneObject, "item " + i, new Vector2(580, 50), new Vector2(0, 2700 - i * 55 - 2500), panel, ImageType.Sliced);
                Add(item.SceneObject, "icon", new Vector2(40, 40), new Vector2(-250, 0), icon, ImageType.Simple);
                if (i < 40)
                {
                    AddLabel(item.SceneObject, "Item " + i + ": a word with bears", new Vector2(480, 40), new Vector2(30, 0));
                }
            }
            var group = Add(canvas.SceneObject, "group", new Vector2(600, 100), new Vector2(0, 480), panel, ImageType.Sliced);
            group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            for (var i = 0; i < 20; i++)
            {
                // Two rows of ten, 30 apart: toggle 13 lands at (-45, 15). Even ones start
                // switched on.
                var toggle = Add(group.SceneObject, "toggle " + i, new Vector2(26, 26), new Vector2(i % 10 * 30 - 135, i / 10 * 30 - 15), icon, ImageType.Simple);
                toggle.SceneObject.AddComponent<Toggle>().IsOn = i % 2 == 0;
            }
        });
        host.World.Scenes.LoadAsync("Screen");
        host.RunFrames(10);
        // A label without its fonts draws nothing, which would make the frame look cheap.
        if (labels.Count != 80 || labels.Exists(label => label.Layout is not { Elements.Count: > 0 }))
        {
            throw new InvalidOperationException("The screen's labels were not laid out.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public int FullScreen()
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }

    private void AddLabel(SceneObject parent, string text, Vector2 size, Vector2 position)
    {
        var rect = RectTransform.Of(parent.CreateChild("label"));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.FontSize = 24f;
        label.Text = text;
        labels.Add(label);
    }

    /// <summary>
    /// Returns the new rectangle so that callers can hang children and further components on its
    /// object.
    /// </summary>
    private static RectTransform Add(SceneObject parent, string name, Vector2 size, Vector2 position, Sprite sprite, ImageType type)
    {
        var rect = RectTransform.Of(parent.CreateChild(name));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        return rect;
    }
}
