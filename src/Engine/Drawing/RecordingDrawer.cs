using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>A drawer that draws nothing and keeps the last frame's calls, in order, for tests to read.</summary>
public sealed class RecordingDrawer : IDrawer
{
    private readonly List<DrawCommand> commands = [];
    private Rect? clip;

    public IReadOnlyList<DrawCommand> Commands => commands;

    public View View { get; private set; }

    public int FramesDrawn { get; private set; }

    public IEnumerable<string> Texts => commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!);

    public void BeginFrame(View view)
    {
        View = view;
        clip = null;
        commands.Clear();
    }

    public void DrawSprite(Sprite sprite, in Matrix4x4 transform, Color color) =>
        commands.Add(new DrawCommand(DrawKind.Sprite, transform, color, Sprite: sprite, Rect: sprite.LocalRect, Clip: clip));

    public void DrawRect(in Matrix4x4 transform, Rect rect, Color color) =>
        commands.Add(new DrawCommand(DrawKind.Rect, transform, color, Rect: rect, Clip: clip));

    public void DrawLine(Vector3 from, Vector3 to, float width, Color color) =>
        commands.Add(new DrawCommand(DrawKind.Line, Matrix4x4.Identity, color, Size: width, From: from, To: to, Clip: clip));

    public void DrawText(Font? font, string text, in Matrix4x4 transform, float size, TextAlignment alignment, Color color) =>
        commands.Add(new DrawCommand(DrawKind.Text, transform, color, Text: text, Font: font, Size: size, Alignment: alignment, Clip: clip));

    public void SetClip(Rect? rect) => clip = rect;

    public void EndFrame() => FramesDrawn++;
}
