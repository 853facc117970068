/*
 * Times a frame of a text-free canvas that mixes nested sliced panels, a masked list and a
 * translucent group. SetUp describes the screen in a scene callback, where Add creates each image
 * and returns its rectangle so that children can be hung beneath it. Loading and ten frames come
 * before any measurement. Frame then redraws the unchanged screen and returns how many draw
 * commands were recorded.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// One headless frame of a canvas of about 400 elements without text: 40 nine-sliced panels with a button and an
/// icon each, 100 items in a masked list half outside its mask, a half-alpha group and a grid of toggles.
/// </summary>
[MemoryDiagnoser]
public class CanvasFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        // The texture gets only a header, with no pixel data. Each side is written in its low two
        // bytes, so 256 becomes 1 and 0, and a side above 65535 would be cut off.
        var sheet = Texture.FromPng("sheet", PngHeader(256, 256));
        // A border of 24 on each side of the 96 pixel sprite leaves a 48 by 48 centre.
        var panel = new Sprite(sheet, new Rect(0, 0, 96, 96), border: new Vector4(24, 24, 24, 24));
        var icon = new Sprite(sheet, new Rect(96, 0, 64, 64));
        host.World.Scenes.Register("Screen", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            for (var i = 0; i < 40; i++)
            {
                // Four columns 150 apart and ten rows 65 apart, leaving gaps of 10 and 5 between
                // cards. For i = 5 the position is 150 - 225 = -75 and 65 - 100 = -35.
                var card = Add(canvas.SceneObject, "card " + i, new Vector2(140, 60), new Vector2(i % 4 * 150 - 225, i / 4 * 65 - 100), panel, ImageType.Sliced);
                var button = Add(card.SceneObject, "button", new Vector2(60, 40), new Vector2(30, 0), panel, ImageType.Sliced);
                button.SceneObject.AddComponent<Button>();
                Add(button.SceneObject, "icon", new Vector2(24, 24), Vector2.Zero, icon, ImageType.Simple);
            }
            var viewport = Add(canvas.SceneObject, "viewport", new Vector2(600, 300), new Vector2(0, -400), panel, ImageType.Sliced);
            // The mask sits on the viewport, and the items go under its content child, so the
            // whole list is below the mask.
            viewport.SceneObject.AddComponent<RectMask>();
            var content = RectTransform.Of(viewport.SceneObject.CreateChild("content"));
            // Room for 100 items at a pitch of 55, which is 5500 in height.
            content.SizeDelta = new Vector2(600, 100 * 55);
            for (var i = 0; i < 100; i++)
            {
                // The position works out as 200 - 55 * i: 200 for the first item, 145 for the
                // second and -5245 for the last. Items are 50 high, so 5 is left between them.
                var item = Add(content.SceneObject, "item " + i, new Vector2(580, 50), new Vector2(0, 2700 - i * 55 - 2500), panel, ImageType.Sliced);
                Add(item.SceneObject, "icon", new Vector2(40, 40), new Vector2(-250, 0), icon, ImageType.Simple);
            }
            var group = Add(canvas.SceneObject, "group", new Vector2(600, 100), new Vector2(0, 480), panel, ImageType.Sliced);
            // The toggles are created as children of this object so that they belong to the
            // half-alpha group.
            group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            for (var i = 0; i < 20; i++)
            {
                // Two rows of ten, 30 apart, centred on the group. For i = 13 the position is 90 -
                // 135 = -45 and 30 - 15 = 15.
                var toggle = Add(group.SceneObject, "toggle " + i, new Vector2(26, 26), new Vector2(i % 10 * 30 - 135, i / 10 * 30 - 15), icon, ImageType.Simple);
                toggle.SceneObject.AddComponent<Toggle>().IsOn = i % 2 == 0;
            }
        });
        host.World.Scenes.LoadAsync("Screen");
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }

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

    /// <summary>The first bytes of a PNG of the given size: all a recording drawer needs.</summary>
    private static byte[] PngHeader(int width, int height) =>
        [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
         0, 0, (byte)(width >> 8), (byte)width, 0, 0, (byte)(height >> 8), (byte)height];
}
