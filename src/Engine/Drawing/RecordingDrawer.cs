using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// A drawer that draws nothing and keeps the last frame's calls, in order, for tests to read; calls into a render
/// texture are kept apart, per texture.
/// </summary>
public sealed class RecordingDrawer : IDrawer
{
    private readonly List<DrawCommand> screenCommands = [];
    private readonly Dictionary<RenderTexture, List<DrawCommand>> textureCommands = [];
    private List<DrawCommand> commands;
    private Material? material;
    private Rect? clip;

    public RecordingDrawer() => commands = screenCommands;

    public IReadOnlyList<DrawCommand> Commands => screenCommands;

    /// <summary>What the last frame drew into the texture; empty when nothing did.</summary>
    public IReadOnlyList<DrawCommand> CommandsInto(RenderTexture target) => textureCommands.TryGetValue(target, out var list) ? list : [];

    public View View { get; private set; }

    public int FramesDrawn { get; private set; }

    public IEnumerable<string> Texts => screenCommands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!);

    public void BeginFrame(View view)
    {
        View = view;
        material = null;
        clip = null;
        commands = screenCommands;
        commands.Clear();
    }

    public void BeginRenderTexture(RenderTexture target, View view)
    {
        if (!textureCommands.TryGetValue(target, out var list))
        {
            textureCommands[target] = list = [];
        }
        list.Clear();
        clip = null;
        commands = list;
    }

    public void EndRenderTexture()
    {
        material = null;
        clip = null;
        commands = screenCommands;
    }

    public void SetMaterial(Material? next) => material = next;

    public void DrawSprite(Sprite sprite, in Matrix4x4 transform, Color color) =>
        commands.Add(new DrawCommand(DrawKind.Sprite, transform, color, Sprite: sprite, Rect: sprite.LocalRect, Material: material, Clip: clip));

    public void DrawRect(in Matrix4x4 transform, Rect rect, Color color) =>
        commands.Add(new DrawCommand(DrawKind.Rect, transform, color, Rect: rect, Material: material, Clip: clip));

    public void DrawLine(Vector3 from, Vector3 to, float width, Color color) =>
        commands.Add(new DrawCommand(DrawKind.Line, Matrix4x4.Identity, color, Size: width, From: from, To: to, Material: material, Clip: clip));

    public void DrawText(Font? font, string text, in Matrix4x4 transform, float size, TextAlignment alignment, Color color) =>
        commands.Add(new DrawCommand(DrawKind.Text, transform, color, Text: text, Font: font, Size: size, Alignment: alignment, Material: material, Clip: clip));

    public void SetClip(Rect? rect) => clip = rect;

    public void EndFrame() => FramesDrawn++;
}
