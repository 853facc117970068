using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// A drawer that draws nothing and keeps the last frame's calls, in order, for tests to read; calls into a render
/// texture are kept apart, per texture. It counts its frames as the window's drawer does, with the fill in the view's
/// screen points and every text drawn from one texture. It paints what it recorded into a picture on request, in
/// software (<see cref="PictureRasterizer"/>), so a test can read pixels.
/// </summary>
public sealed class RecordingDrawer : IDrawer
{
    private readonly List<DrawCommand> screenCommands = [];
    private readonly Dictionary<RenderTexture, List<DrawCommand>> textureCommands = [];
    private readonly Dictionary<RenderTexture, View> textureViews = [];
    private readonly PictureRasterizer rasterizer = new();
    private readonly HashSet<RenderTexture> painting = [];
    private const long TextKey = -2;

    private readonly DrawCounter counter = new();
    private List<DrawCommand> commands;
    private Material? material;
    private BlendMode blendMode;
    private Rect? clip;
    private StrongBox<ClipPolygon>? clipShape;
    // The last shape set, kept across frames, so a mask that holds still records without allocating.
    private StrongBox<ClipPolygon>? lastShape;
    private View drawingView;

    public RecordingDrawer() => commands = screenCommands;

    public IReadOnlyList<DrawCommand> Commands => screenCommands;

    /// <summary>What the last frame drew into the texture; empty when nothing did.</summary>
    public IReadOnlyList<DrawCommand> CommandsInto(RenderTexture target) => textureCommands.TryGetValue(target, out var list) ? list : [];

    public View View { get; private set; }

    public int FramesDrawn { get; private set; }

    /// <summary>What the last frame drawn sent on, render textures included.</summary>
    public FrameStatistics Statistics { get; private set; }

    /// <summary>The colour grade the last frame's screen went through; null when it went through none.</summary>
    public ColorGrade? ColorGrade { get; private set; }

    public IEnumerable<string> Texts => screenCommands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!);

    public void BeginFrame(View view)
    {
        View = view;
        ColorGrade = null;
        material = null;
        blendMode = BlendMode.Alpha;
        commands = screenCommands;
        commands.Clear();
        ClipTo(view, null);
    }

    public void BeginRenderTexture(RenderTexture target, View view)
    {
        if (!textureCommands.TryGetValue(target, out var list))
        {
            textureCommands[target] = list = [];
        }
        list.Clear();
        textureViews[target] = view;
        commands = list;
        blendMode = BlendMode.Alpha;
        counter.Flush();
        ClipTo(view, null);
    }

    public void EndRenderTexture()
    {
        material = null;
        blendMode = BlendMode.Alpha;
        clip = null;
        clipShape = null;
        commands = screenCommands;
        counter.Flush();
    }

    public void SetColorGrade(ColorGrade grade) => ColorGrade = grade;

    /// <summary>What the last frame drew into the texture, painted in software at the texture's size.</summary>
    public Picture ReadPicture(RenderTexture target)
    {
        var view = textureViews.TryGetValue(target, out var drawn) ? drawn : new View(Vector2.Zero, target.Height / 2f, Color.Clear, new Vector2(target.Width, target.Height));
        return rasterizer.Paint(CommandsInto(target), view, target.Width, target.Height, PictureOf, null);
    }

    /// <summary>The last frame's screen, through its colour grade, painted in software into a picture of this size.</summary>
    public Picture PictureOfScreen(int width, int height) =>
        FramesDrawn == 0
            ? throw new InvalidOperationException("No frame has been drawn yet, so there is no screen to paint.")
            : rasterizer.Paint(screenCommands, View, width, height, PictureOf, ColorGrade);

    public void SetMaterial(Material? next)
    {
        if (!ReferenceEquals(next, material))
        {
            counter.Flush();
        }
        material = next;
    }

    public void SetBlendMode(BlendMode mode)
    {
        // Raylib sends what it has batched before it blends another way, as for a material.
        if (mode != blendMode)
        {
            counter.Flush();
        }
        blendMode = mode;
    }

    public void DrawSprite(Sprite sprite, in Matrix4x4 transform, Color color)
    {
        commands.Add(new DrawCommand(DrawKind.Sprite, transform, color, Sprite: sprite, Rect: sprite.LocalRect, Material: material, Clip: clip, BlendMode: blendMode) { Shape = clipShape });
        Count(sprite.Texture.Id, sprite.LocalRect, transform);
    }

    public void DrawRect(in Matrix4x4 transform, Rect rect, Color color)
    {
        commands.Add(new DrawCommand(DrawKind.Rect, transform, color, Rect: rect, Material: material, Clip: clip, BlendMode: blendMode) { Shape = clipShape });
        Count(DrawCounter.PlainKey, rect, transform);
    }

    public void DrawLine(Vector3 from, Vector3 to, float width, Color color)
    {
        commands.Add(new DrawCommand(DrawKind.Line, Matrix4x4.Identity, color, Size: width, From: from, To: to, Material: material, Clip: clip, BlendMode: blendMode) { Shape = clipShape });
        var start = drawingView.WorldToScreen(from);
        var end = drawingView.WorldToScreen(to);
        var along = end - start;
        var length = along.Length();
        var side = length > 0f ? new Vector2(-along.Y, along.X) * (width / drawingView.UnitsPerPixel / 2f / length) : Vector2.Zero;
        counter.Draw(DrawCounter.LineKey, start + side, end + side, end - side, start - side);
    }

    public void DrawText(Font? font, string text, in Matrix4x4 transform, float size, TextAlignment alignment, Color color)
    {
        commands.Add(new DrawCommand(DrawKind.Text, transform, color, Text: text, Font: font, Size: size, Alignment: alignment, Material: material, Clip: clip, BlendMode: blendMode) { Shape = clipShape });
        // Without the font's measures there is no box to fill: the call and its texture are counted alone.
        var origin = drawingView.WorldToScreen(transform.Translation);
        counter.Draw(TextKey, origin, origin, origin, origin);
    }

    public void SetClip(Rect? rect)
    {
        counter.Flush();
        ClipTo(drawingView, rect);
    }

    public void SetClip(in ClipPolygon shape)
    {
        counter.Flush();
        ClipTo(drawingView, shape.Bounds);
        if (lastShape == null || lastShape.Value != shape)
        {
            lastShape = new StrongBox<ClipPolygon>(shape);
        }
        clipShape = lastShape;
    }

    public void EndFrame()
    {
        FramesDrawn++;
        Statistics = counter.EndFrame();
    }

    // A sprite showing a render texture shows what that texture holds; one drawn into itself shows nothing.
    private Picture? PictureOf(Texture texture)
    {
        foreach (var target in textureCommands.Keys)
        {
            if (target.Texture == texture)
            {
                return painting.Add(target) ? ReadOnce(target) : null;
            }
        }
        return null;
    }

    private Picture ReadOnce(RenderTexture target)
    {
        try
        {
            return ReadPicture(target);
        }
        finally
        {
            painting.Remove(target);
        }
    }

    private void ClipTo(View view, Rect? rect)
    {
        drawingView = view;
        clip = rect;
        clipShape = null;
        var min = Vector2.Zero;
        var max = view.ScreenSize;
        if (rect is { } world)
        {
            min = Vector2.Max(min, view.WorldToScreen(new Vector3(world.XMin, world.YMin, 0f)));
            max = Vector2.Min(max, view.WorldToScreen(new Vector3(world.XMax, world.YMax, 0f)));
        }
        counter.Clip(min, max);
    }

    private void Count(long key, Rect rect, in Matrix4x4 transform) =>
        counter.Draw(
            key,
            drawingView.WorldToScreen(Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), transform)),
            drawingView.WorldToScreen(Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), transform)),
            drawingView.WorldToScreen(Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), transform)),
            drawingView.WorldToScreen(Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), transform)));
}
