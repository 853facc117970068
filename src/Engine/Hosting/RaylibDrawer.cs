/*
 * Turns world-space sprites, rectangles, lines and text into window pixels and queues them; Raylib
 * gets them when the target ends. A frame runs as any number of BeginRenderTexture and
 * EndRenderTexture pairs, then BeginFrame, the draws, and EndFrame. The two Begin methods set the
 * view, letterbox and scale that the draws read, and restart the one shared queue, so targets
 * cannot be nested: beginning a second one drops what the first still had queued. GPU copies are
 * looked up or made by TextureFor, TargetFor, ShaderFor and FontFor while drawing.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Quoxly.Engine.Drawing;
using Raylib_cs;
using EngineColor = Quoxly.Engine.Color;
using EngineFont = Quoxly.Engine.Drawing.Font;
using EngineShader = Quoxly.Engine.Drawing.Shader;
using BlendMode = Quoxly.Engine.Drawing.BlendMode;
using Material = Quoxly.Engine.Drawing.Material;
using EngineTexture = Quoxly.Engine.Drawing.Texture;

namespace Quoxly.Engine.Hosting;

// Inside the namespace, so it wins over the engine's own UI Image.
using Image = Raylib_cs.Image;

/// <summary>
/// Draws into the window through Raylib: the view's screen scaled into the window over the view's backdrop, the
/// world seen through the view. GPU textures and fonts are made on first use and kept until <see cref="Unload"/>; a texture's
/// GPU copy goes earlier, once <see cref="Resources.UnloadUnused"/> has let the texture itself go.
/// </summary>
internal sealed class RaylibDrawer : IDrawer
{
    /// <summary>
    /// Fonts are rasterised once at this pixel height and scaled from there: text 24 pixels high
    /// draws the glyphs at a quarter of their size.
    /// </summary>
    private const int FontBaseSize = 96;

    /// <summary>
    /// The characters baked into each font loaded from a file; they are fixed at construction,
    /// since a loaded font is not rebuilt.
    /// </summary>
    private readonly int[] codepoints;
    // Held weakly, so the GPU copy never keeps a texture alive that the game has let go.
    private readonly ConditionalWeakTable<EngineTexture, StrongBox<Texture2D>> textures = new();
    /// <summary>
    /// The GPU handles to free. The weak table loses its entry along with the texture, so this list
    /// is what still knows the handle afterwards.
    /// </summary>
    private readonly List<(WeakReference<EngineTexture> Texture, Texture2D Gpu)> uploaded = [];
    /// <summary>
    /// The value of Resources.UnloadCount at the last sweep, so the lists are walked only after
    /// another unload.
    /// </summary>
    private int unloadsSeen;
    private readonly Dictionary<string, Raylib_cs.Font> fonts = [];
    private readonly Dictionary<EngineShader, Raylib_cs.Shader> shaders = [];
    private readonly ConditionalWeakTable<EngineTexture, StrongBox<RenderTexture2D>> targets = new();
    private readonly List<(WeakReference<EngineTexture> Texture, RenderTexture2D Gpu)> targetsMade = [];
    private Letterbox letterbox;
    private View view;
    private float pixelsPerUnit;
    private readonly List<string> capturePaths = [];
    private readonly DrawCounter counter = new();
    private readonly RaylibCallQueue queue;
    /// <summary>
    /// Raylib's default white texture, which plain rectangles are drawn with; read again by
    /// StartDrawing each frame, so it holds nothing useful before the first one.
    /// </summary>
    private uint plainTexture;
    private bool drawing;
    private ColorGrade? grade;
    private RenderTexture2D gradeTarget;
    /// <summary>
    /// Uniform locations in the order GradeShader lists them, which SendGraded relies on by index.
    /// </summary>
    private int[] gradeLocations = [];

    public RaylibDrawer(IEnumerable<int> codepoints)
    {
        this.codepoints = codepoints.ToArray();
        queue = new RaylibCallQueue(counter);
    }

    /// <summary>Writes the next frame drawn to a PNG file; several paths asked for one frame each get it.</summary>
    public void CaptureNextFrame(string path) => capturePaths.Add(path);

    /// <summary>
    /// Stays true once any capture has failed; nothing in this class sets it back.
    /// </summary>
    public bool CaptureFailed { get; private set; }

    /// <summary>What the last frame sent to Raylib, render textures included.</summary>
    public FrameStatistics LastFrame { get; private set; }

    /// <summary>When the last frame's drawing began (its first render texture, else the screen), in <see cref="Stopwatch"/> ticks.</summary>
    public long DrawStarted { get; private set; }

    /// <summary>When the last frame was presented, in <see cref="Stopwatch"/> ticks.</summary>
    public long DrawEnded { get; private set; }

    public void BeginFrame(View frameView)
    {
        StartDrawing();
        if (unloadsSeen != Resources.UnloadCount)
        {
            unloadsSeen = Resources.UnloadCount;
            FreeReleasedTextures();
        }
        view = frameView;
        // A grade lasts one frame, so SetColorGrade has to be called between BeginFrame and
        // EndFrame, and the last call wins.
        grade = null;
        letterbox = Letterbox.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), view.ScreenSize);
        pixelsPerUnit = letterbox.Scale / view.UnitsPerPixel;
        Raylib.BeginDrawing();
        // A mirroring transform reverses the order of a quad's corners, and culling would then
        // drop it as a back face.
        Rlgl.DisableBackfaceCulling();
        var (x, y, width, height) = ScissorBox(null);
        // The whole window gets the backdrop, so a window shaped past the canvas's widest or tallest shows no black.
        var wholeWindow = x == 0 && y == 0 && width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight();
        queue.Begin(new Vector2(x, y), new Vector2(x + width, y + height), (Color32)view.Background, wholeWindow);
    }

    public void BeginRenderTexture(RenderTexture target, View targetView)
    {
        StartDrawing();
        // Changing the render target makes Raylib send its pending batch, so the counter is told
        // that the batch ends here and again after the texture.
        counter.Flush();
        view = targetView;
        letterbox = Letterbox.ForWindow(target.Width, target.Height, view.ScreenSize);
        pixelsPerUnit = letterbox.Scale / view.UnitsPerPixel;
        Raylib.BeginTextureMode(TargetFor(target.Texture));
        Rlgl.DisableBackfaceCulling();
        queue.Begin(Vector2.Zero, new Vector2(target.Width, target.Height), (Color32)view.Background, isWholeSurface: true);
    }

    public void EndRenderTexture()
    {
        // The queue must go out while the texture is still the target; after EndTextureMode the
        // same calls would land in the window.
        queue.Send();
        // A clip set inside the texture must not carry over to the screen.
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        counter.Flush();
    }

    /// <summary>
    /// A shader is compiled here on its first use, when the material is queued, not when the queue
    /// is sent.
    /// </summary>
    public void SetMaterial(Material? next) => queue.SetMaterial(next, next == null ? default : ShaderFor(next.Shader));

    public void SetBlendMode(BlendMode mode) => queue.SetBlendMode(mode);

    public void DrawSprite(Sprite sprite, in Matrix4x4 transform, EngineColor color)
    {
        var texture = TextureFor(sprite.Texture);
        var source = sprite.Source;
        // Source pixels become fractions of the texture: a source 16 wide at x 32 in a texture 128
        // wide gives u from 0.25 to 0.375.
        var u0 = source.X / texture.Width;
        var u1 = (source.X + source.Width) / texture.Width;
        var v0 = source.Y / texture.Height;
        var v1 = (source.Y + source.Height) / texture.Height;
        if (sprite.Texture.IsRenderTarget)
        {
            // A render texture's rows are stored bottom up.
            (v0, v1) = (1f - v0, 1f - v1);
        }
        Quad(texture.Id, sprite.LocalRect, transform, color, new Vector4(u0, v0, u1, v1));
    }

    public void DrawRect(in Matrix4x4 transform, Rect rect, EngineColor color) =>
        Quad(plainTexture, rect, transform, color, new Vector4(0f, 0f, 1f, 1f));

    /// <summary>
    /// A line is at least one pixel wide, so a thin one does not fade out when the view is far out.
    /// </summary>
    public void DrawLine(Vector3 from, Vector3 to, float width, EngineColor color) =>
        queue.AddLine(ToWindow(from), ToWindow(to), MathF.Max(1f, width * pixelsPerUnit), (Color32)color);

    public void DrawText(EngineFont? font, string text, in Matrix4x4 transform, float size, TextAlignment alignment, EngineColor color)
    {
        var raylibFont = font == null ? Raylib.GetFontDefault() : FontFor(font);
        var yAxis = new Vector2(transform.M21, transform.M22);
        // The length of the transform's y axis is its vertical scale: size 0.5 under a scale of 2
        // at 100 pixels per unit gives 100 pixels. Text that comes out below one pixel is not
        // drawn.
        var pixels = size * yAxis.Length() * pixelsPerUnit;
        if (pixels < 1f)
        {
            return;
        }
        // Raylib's default font has no spacing of its own between glyphs and takes a tenth of the
        // size, as Raylib's DrawText does.
        var spacing = font == null ? pixels / 10f : 0f;
        var measured = Raylib.MeasureTextEx(raylibFont, text, pixels, spacing);
        // The origin is the point of the measured box that sits on the transform's position,
        // halfway down it. For text 120 pixels wide it lies at x 0, 60 or 120 for left, centre and
        // right.
        var originX = alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Center => measured.X / 2f,
            _ => measured.X,
        };
        // The angle of the transform's x axis, in degrees. World y goes up and window y down, so a
        // quarter turn anticlockwise, 90 here, is handed on as -90.
        var angle = MathF.Atan2(transform.M12, transform.M11) * 180f / MathF.PI;
        queue.AddText(
            raylibFont, KeyOf(raylibFont.Texture.Id), text, ToWindow(transform.Translation), new Vector2(originX, measured.Y / 2f),
            measured, -angle, pixels, spacing, (Color32)color);
    }

    public void SetClip(Rect? clip)
    {
        // Without a clip the box is the whole letterbox again, and the queue is told so, which
        // lets later rectangles count as covers.
        var (x, y, width, height) = ScissorBox(clip);
        queue.SetClip(x, y, width, height, clip == null);
    }

    // The scissor takes the box around the shape; the queue cuts each quad to the shape itself.
    public void SetClip(in ClipPolygon clip)
    {
        // This has to come before CutTo, because setting the queue's clip also drops its shape.
        SetClip(clip.Bounds);
        Span<Vector2> corners = stackalloc Vector2[clip.Count];
        for (var i = 0; i < clip.Count; i++)
        {
            corners[i] = ToWindow(new Vector3(clip[i], 0f));
        }
        queue.CutTo(ClipPolygon.FromCorners(corners));
    }

    public void SetColorGrade(ColorGrade frameGrade) => grade = frameGrade;

    public Picture ReadPicture(RenderTexture target)
    {
        // Reads what has already been sent to the texture, so it belongs after EndRenderTexture.
        // The image is not unloaded here; it is handed on to the Picture.
        var image = Raylib.LoadImageFromTexture(TargetFor(target.Texture).Texture);
        // A render texture's rows are stored bottom up.
        Raylib.ImageFlipVertical(ref image);
        return Picture.TakeImage(image);
    }

    public void EndFrame()
    {
        if (grade is { } values)
        {
            SendGraded(values);
        }
        else
        {
            queue.Send();
        }
        Raylib.EndScissorMode();
        // The capture happens after the queue is sent and before EndDrawing swaps the buffers,
        // while the finished frame can still be read. The paths are cleared even when a write
        // failed, so nothing is tried again.
        if (capturePaths.Count > 0)
        {
            Capture();
            capturePaths.Clear();
        }
        Raylib.EndDrawing();
        // Taken after EndDrawing, so it includes the buffer swap and any waiting Raylib does there
        // to hold the frame rate.
        DrawEnded = Stopwatch.GetTimestamp();
        drawing = false;
        LastFrame = counter.EndFrame();
    }

    public void Unload()
    {
        // Frees from the lists rather than the weak tables, so copies whose texture is already
        // collected go too. The window must still be open, since these calls need its graphics
        // context.
        foreach (var (_, gpu) in uploaded)
        {
            Raylib.UnloadTexture(gpu);
        }
        foreach (var font in fonts.Values)
        {
            Raylib.UnloadFont(font);
        }
        foreach (var (_, gpu) in targetsMade)
        {
            Raylib.UnloadRenderTexture(gpu);
        }
        targets.Clear();
        targetsMade.Clear();
        foreach (var shader in shaders.Values)
        {
            Raylib.UnloadShader(shader);
        }
        if (gradeTarget.Id != 0)
        {
            Raylib.UnloadRenderTexture(gradeTarget);
            gradeTarget = default;
        }
        textures.Clear();
        uploaded.Clear();
        fonts.Clear();
        shaders.Clear();
    }

    /// <summary>
    /// Sends the frame into a texture of the window's size, then draws that onto the window through the colour-grade
    /// shader, in one quad.
    /// </summary>
    private void SendGraded(ColorGrade values)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // A target not yet made has size 0 by 0, so this both makes the first one and replaces it
        // when the window changes size.
        if (gradeTarget.Texture.Width != width || gradeTarget.Texture.Height != height)
        {
            if (gradeTarget.Id != 0)
            {
                Raylib.UnloadRenderTexture(gradeTarget);
            }
            gradeTarget = Raylib.LoadRenderTexture(width, height);
        }
        // The queued scissor and clear work in window pixels, and the texture has the window's
        // size, so the frame lands in it at the same coordinates.
        Raylib.BeginTextureMode(gradeTarget);
        queue.Send();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        counter.Flush();
        var shader = GradeShader();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, gradeLocations[0], values.Saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, gradeLocations[1], values.Contrast, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, gradeLocations[2], new Vector4(values.Tint.R, values.Tint.G, values.Tint.B, values.Tint.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, gradeLocations[3], values.VignetteIntensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, gradeLocations[4], values.VignetteSmoothness, ShaderUniformDataType.Float);
        // The texture's rows run bottom up, so its source rectangle is turned over.
        Raylib.DrawTextureRec(gradeTarget.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        counter.Clip(Vector2.Zero, new Vector2(width, height));
        // This quad goes straight to Raylib and bypasses the queue, so it is counted by hand, with
        // the whole window as its clip.
        counter.Draw(gradeTarget.Texture.Id, Vector2.Zero, new Vector2(0, height), new Vector2(width, height), new Vector2(width, 0));
        counter.Flush();
    }

    private Raylib_cs.Shader GradeShader()
    {
        var shader = ShaderFor(EngineShader.ColorGrade);
        // The locations are looked up once and kept, since they stay the same for a compiled
        // shader.
        if (gradeLocations.Length == 0)
        {
            gradeLocations =
            [
                Raylib.GetShaderLocation(shader, "_Saturation"),
                Raylib.GetShaderLocation(shader, "_Contrast"),
                Raylib.GetShaderLocation(shader, "_Tint"),
                Raylib.GetShaderLocation(shader, "_VignetteIntensity"),
                Raylib.GetShaderLocation(shader, "_VignetteSmoothness"),
            ];
        }
        return shader;
    }

    private void Capture()
    {
        // Raylib may still hold drawn vertices in its batch; without sending them the picture
        // would lack the last calls.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in capturePaths)
            {
                Export(image, path);
            }
        }
        finally
        {
            // One image serves all the paths, so it is freed after the loop, even when an export
            // throws.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Makes the folder if need be, then writes the file. A folder that cannot be made, or a failed
    /// write, is logged and flagged instead of thrown, so the other paths still get their turn.
    /// </summary>
    private void Export(Image image, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            CaptureFailed = true;
            Logger.LogError($"[engine] could not make the folder of the screenshot \"{path}\": {exception.Message}");
            return;
        }
        if (!Raylib.ExportImage(image, path))
        {
            CaptureFailed = true;
            Logger.LogError($"[engine] could not write the screenshot \"{path}\".");
        }
    }

    /// <summary>A textured rectangle through an arbitrary matrix, so rotation, scale and mirroring all apply.</summary>
    private void Quad(uint textureId, Rect rect, in Matrix4x4 transform, EngineColor color, Vector4 uv) =>
        queue.AddQuad(
            textureId,
            KeyOf(textureId),
            textureId == plainTexture,
            ToWindow(Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), transform)),
            ToWindow(Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), transform)),
            ToWindow(Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), transform)),
            ToWindow(Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), transform)),
            uv,
            (Color32)color);

    /// <summary>The window's pixels inside the letterbox and the clip, as a scissor takes them.</summary>
    private (int X, int Y, int Width, int Height) ScissorBox(Rect? clip)
    {
        var left = letterbox.OffsetX;
        var top = letterbox.OffsetY;
        var right = left + letterbox.Width;
        var bottom = top + letterbox.Height;
        if (clip is { } world)
        {
            // The world's y goes up and the window's down, so the world's top edge is the window's smaller y.
            var topLeft = ToWindow(new Vector3(world.XMin, world.YMax, 0f));
            var bottomRight = ToWindow(new Vector3(world.XMax, world.YMin, 0f));
            // The clip is intersected with the letterbox: the larger of the left and top edges,
            // the smaller of the right and bottom ones.
            left = MathF.Max(left, topLeft.X);
            top = MathF.Max(top, topLeft.Y);
            right = MathF.Min(right, bottomRight.X);
            bottom = MathF.Min(bottom, bottomRight.Y);
        }
        var x = (int)MathF.Round(left);
        var y = (int)MathF.Round(top);
        // Both edges are rounded before subtracting, so two clips that share an edge meet on the
        // same pixel. Edges 10.4 and 20.6 give x 10 and width 11, where rounding the width alone
        // would give 10. A clip wholly outside the letterbox comes out negative and is held at 0.
        var width = Math.Max(0, (int)MathF.Round(right) - x);
        var height = Math.Max(0, (int)MathF.Round(bottom) - y);
        return (x, y, width, height);
    }

    /// <summary>
    /// The key goes to the queue's plan and to the counter; plain rectangles get a key of their own
    /// instead of the texture's id.
    /// </summary>
    private long KeyOf(uint textureId) => textureId == plainTexture ? DrawCounter.PlainKey : textureId;

    private void StartDrawing()
    {
        // Only the first Begin call of a frame gets in, so the start time covers the render
        // textures as well; EndFrame opens it again.
        if (!drawing)
        {
            drawing = true;
            DrawStarted = Stopwatch.GetTimestamp();
            plainTexture = Rlgl.GetTextureIdDefault();
        }
    }

    /// <summary>
    /// Depends on the view and letterbox of the target begun last, so a point must be converted
    /// while its own target is current.
    /// </summary>
    private Vector2 ToWindow(Vector3 world) => letterbox.ToWindow(view.WorldToScreen(world));

    private Texture2D TextureFor(EngineTexture texture)
    {
        if (texture.IsRenderTarget)
        {
            return TargetFor(texture).Texture;
        }
        if (textures.TryGetValue(texture, out var known))
        {
            return known.Value;
        }
        // Raw gray-alpha pixels are preferred, then a PNG file, then PNG bytes in memory; a
        // texture with neither of the first two must have the bytes.
        var loaded = texture.GrayAlpha is { } pixels ? UploadGrayAlpha(texture, pixels)
            : texture.PngFile is { } file ? Upload(Raylib.LoadImage(file))
            : Upload(Raylib.LoadImageFromMemory(".png", texture.Png!));
        Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
        textures.Add(texture, new StrongBox<Texture2D>(loaded));
        // Both records are needed: the table finds the copy while the texture lives, the list
        // frees it afterwards. Neither keeps the texture alive.
        uploaded.Add((new WeakReference<EngineTexture>(texture), loaded));
        return loaded;
    }

    // The decoded image goes as soon as the GPU has it.
    private static Texture2D Upload(Image image)
    {
        var loaded = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return loaded;
    }

    private static unsafe Texture2D UploadGrayAlpha(EngineTexture texture, byte[] pixels)
    {
        // The image only points at the managed array, which stays pinned while Raylib copies it to
        // the GPU. It must not go through Upload, whose UnloadImage would free memory Raylib does
        // not own. The format takes two bytes a pixel, so 256 by 256 needs 131072 bytes.
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>
    /// The GPU target behind a render texture, made at the texture's size the first time it is
    /// drawn into, drawn from or read.
    /// </summary>
    private RenderTexture2D TargetFor(EngineTexture texture)
    {
        if (targets.TryGetValue(texture, out var known))
        {
            return known.Value;
        }
        var made = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        targets.Add(texture, new StrongBox<RenderTexture2D>(made));
        targetsMade.Add((new WeakReference<EngineTexture>(texture), made));
        return made;
    }

    private void FreeReleasedTextures()
    {
        // Walked from the end, so removing an entry does not shift those still to be visited. A
        // texture not yet collected keeps its copy until a sweep after a later unload.
        for (var i = targetsMade.Count - 1; i >= 0; i--)
        {
            if (!targetsMade[i].Texture.TryGetTarget(out _))
            {
                Raylib.UnloadRenderTexture(targetsMade[i].Gpu);
                targetsMade.RemoveAt(i);
            }
        }
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            if (!uploaded[i].Texture.TryGetTarget(out _))
            {
                Raylib.UnloadTexture(uploaded[i].Gpu);
                uploaded.RemoveAt(i);
            }
        }
    }

    private Raylib_cs.Shader ShaderFor(EngineShader shader)
    {
        if (!shaders.TryGetValue(shader, out var compiled))
        {
            // No vertex source is given, so Raylib uses its default vertex shader. When compiling
            // fails Raylib hands back its default shader; that is kept like any other, so the
            // error is logged once per shader and not every frame.
            compiled = Raylib.LoadShaderFromMemory(null, shader.Source);
            if (compiled.Id == Rlgl.GetShaderIdDefault())
            {
                Logger.LogError($"[engine] the shader \"{shader.Path}\" did not compile; it draws plainly.");
            }
            shaders[shader] = compiled;
        }
        return compiled;
    }

    private Raylib_cs.Font FontFor(EngineFont font)
    {
        // Keyed by file, so two fonts that name the same file share one loaded copy.
        if (!fonts.TryGetValue(font.File, out var loaded))
        {
            loaded = Raylib.LoadFontEx(font.File, FontBaseSize, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            fonts[font.File] = loaded;
        }
        return loaded;
    }
}
