using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Text;

namespace Quoxly.Bench;

/// <summary>
/// Headless frames of a canvas with one text field holding 20 characters: a focused frame with nothing typed, and
/// three frames that type one character and take it out again, into the focused field with its label, into a
/// focused field with no label (the field's own cost), and with the field not focused, so the character goes to
/// the game (the baseline: what the host's scripted input and the typed text cost before any field sees them).
/// </summary>
[MemoryDiagnoser]
public class InputFieldBenchmarks
{
    private readonly List<HeadlessHost> hosts = [];
    private HeadlessHost labelled = null!;
    private HeadlessHost unlabelled = null!;
    private HeadlessHost unfocused = null!;
    private InputField field = null!;

    [GlobalSetup]
    public void SetUp()
    {
        (labelled, field) = Start(label: true, focus: true);
        (unlabelled, _) = Start(label: false, focus: true);
        (unfocused, _) = Start(label: true, focus: false);
    }

    [GlobalCleanup]
    public void CleanUp() => hosts.ForEach(host => host.Dispose());

    [Benchmark]
    public int IdleFocusedFrame()
    {
        labelled.RunFrame();
        return field.CaretPosition;
    }

    [Benchmark]
    public int TypeAndErase() => TypeAndErase(labelled);

    [Benchmark]
    public int TypeAndEraseWithoutLabel() => TypeAndErase(unlabelled);

    [Benchmark(Baseline = true)]
    public int TypeAndEraseWithoutFocus() => TypeAndErase(unfocused);

    private static int TypeAndErase(HeadlessHost host)
    {
        host.TypeText("é");
        host.RunFrame();
        host.PressKey(Key.Backspace);
        host.RunFrames(2);
        return host.World.Time.FrameCount;
    }

    private (HeadlessHost Host, InputField Field) Start(bool label, bool focus)
    {
        var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        hosts.Add(host);
        InputField made = null!;
        host.World.Scenes.Register("Form", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            var rect = RectTransform.Of(canvas.SceneObject.CreateChild("Field"));
            rect.SizeDelta = new Vector2(500, 60);
            rect.SceneObject.AddComponent<Image>();
            made = rect.SceneObject.AddComponent<InputField>();
            made.CaretBlinkRate = 0f;
            if (label)
            {
                var text = RectTransform.Of(rect.SceneObject.CreateChild("Text"));
                text.SizeDelta = new Vector2(480, 60);
                made.TextComponent = text.SceneObject.AddComponent<TextLabel>();
                made.TextComponent.FontSize = 28f;
            }
            made.Text = "Ada Lovelace, London";
        });
        host.World.Scenes.LoadAsync("Form");
        host.RunFrames(3);
        if (focus)
        {
            made.Focus();
        }
        host.RunFrames(3);
        return (host, made);
    }
}
