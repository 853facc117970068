/*
 * Times a frame of a canvas that holds two blocks of buttons, one driven by animators and one by
 * on/off toggles. SetUp registers a scene whose callback builds both blocks through Add, then
 * loads it and runs ten frames, so building is kept out of the measurement. Frame reuses that host
 * for each call and returns the number of recorded draw commands.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Text;

namespace Quoxly.Bench;

/// <summary>
/// One headless frame of a screen of 50 animated buttons, half of them not interactable, and 50 on/off toggle
/// buttons with a sprite and a label each, half of them on.
/// </summary>
[MemoryDiagnoser]
public class ButtonsBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        var sheet = Texture.FromPng("sheet", PngHeader.Of(128, 64));
        // The two sprites are the left and right halves of the same 128 by 64 sheet.
        var on = new Sprite(sheet, new Rect(0, 0, 64, 64));
        var off = new Sprite(sheet, new Rect(64, 0, 64, 64));
        // One controller is shared by the 50 animators; it declares parameters only.
        var controller = new AnimatorController()
            .AddParameter("active", AnimatorParameterKind.Bool)
            .AddParameter("pulse", AnimatorParameterKind.Bool);
        host.World.Scenes.Register("Buttons", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            for (var i = 0; i < 50; i++)
            {
                // Ten columns and five rows, 60 apart. For i = 23 this gives x = 3 * 60 - 270 =
                // -90 and y = 2 * 60 + 100 = 220; the toggle of the same index lies 400 lower, at
                // -180.
                var animated = Add(canvas.SceneObject, "animated " + i, new Vector2(i % 10 * 60 - 270, i / 10 * 60 + 100), on);
                animated.AddComponent<Animator>().Controller = controller;
                animated.AddComponent<Button>().Interactable = i % 2 == 0;
                // Every fifth button pulses, ten in all; five of those have an even index and so
                // are interactable too.
                animated.AddComponent<ButtonAnimationMediator>().SetPulse(i % 5 == 0);

                var toggled = Add(canvas.SceneObject, "toggle " + i, new Vector2(i % 10 * 60 - 270, i / 10 * 60 - 300), off);
                toggled.AddComponent<Button>();
                var label = RectTransform.Of(toggled.CreateChild("label"));
                label.SizeDelta = new Vector2(50, 30);
                var text = label.SceneObject.AddComponent<TextLabel>();
                text.FontSize = 20f;
                var toggle = toggled.AddComponent<ToggleButton>();
                toggle.IsOn = i % 2 == 0;
                // This is the image that Add put on the object with the off sprite, whatever the
                // toggle's state.
                toggle.TargetImage = toggled.GetComponent<Image>();
                toggle.TargetText = text;
                (toggle.OnSprite, toggle.OffSprite, toggle.OnText, toggle.OffText) = (on, off, "On", "Off");
            }
        });
        host.World.Scenes.LoadAsync("Buttons");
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

    private static SceneObject Add(SceneObject parent, string name, Vector2 position, Sprite sprite)
    {
        var rect = RectTransform.Of(parent.CreateChild(name));
        rect.SizeDelta = new Vector2(50, 50);
        rect.AnchoredPosition = position;
        rect.SceneObject.AddComponent<Image>().Sprite = sprite;
        return rect.SceneObject;
    }
}
