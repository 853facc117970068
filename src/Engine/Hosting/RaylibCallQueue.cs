using System.Numerics;
using Quoxly.Engine.Drawing;
using Raylib_cs;
using BlendMode = Quoxly.Engine.Drawing.BlendMode;
using Material = Quoxly.Engine.Drawing.Material;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// Holds one target's calls, placed in window pixels, until the target is finished, then clears its surface and
/// sends them to Raylib in the order a <see cref="BatchPlan"/> gives, counting what it sends. Calls nobody could see
/// are left out on the way in: a fully transparent one drawn plainly (under a shader, transparency may still show
/// something), one wholly outside its clip, and everything under a plain opaque rectangle that covers the whole
/// target. When such a cover comes first and the target is the whole surface, the clear paints its colour instead
/// of the background and the cover itself is not drawn: the same pixels for a fraction of the work. Under a clip
/// with a shape (a turned mask), a quad that crosses the shape's edge is cut to it on the way in and goes out as
/// the pieces that show; lines and text keep to the scissor, the box around the shape.
/// </summary>
internal sealed class RaylibCallQueue
{
    // Raylib's glyphs reach past the box the text measures (their padding, overhangs); a fifth of the size holds them.
    private const float TextOverhang = 0.2f;

    private readonly List<Call> calls = [];
    private readonly BatchPlan plan = new();
    private readonly DrawCounter counter;
    private Material? material;
    private Vector2 clipMin;
    private Vector2 clipMax;
    private Vector2 targetMin;
    private Vector2 targetMax;
    private bool clipped;
    private Material? sentMaterial;
    private BlendMode blendMode;
    private BlendMode sentBlendMode;
    private Color32 background;
    private bool wholeSurface;
    private int cover = -1;
    private ClipPolygon shape;
    private bool shaped;

    public RaylibCallQueue(DrawCounter counter) => this.counter = counter;

    private enum CallKind
    {
        Quad,
        Line,
        Text,
        Material,
        Clip,
        CutQuad,
        Blend,
    }

    /// <summary>
    /// Starts a target whose drawable area (the letterbox, or the whole texture) spans these pixels, drawn plainly
    /// and unclipped, over the background colour; <paramref name="isWholeSurface"/> when the area is all of the
    /// window or texture, so that a cover of the area may be painted by the clear.
    /// </summary>
    public void Begin(Vector2 min, Vector2 max, Color32 backgroundColor, bool isWholeSurface)
    {
        calls.Clear();
        plan.Clear();
        background = backgroundColor;
        wholeSurface = isWholeSurface;
        cover = -1;
        material = null;
        sentMaterial = null;
        blendMode = sentBlendMode = BlendMode.Alpha;
        clipped = false;
        shaped = false;
        targetMin = clipMin = min;
        targetMax = clipMax = max;
        counter.Clip(min, max);
    }

    public void SetMaterial(Material? next, Raylib_cs.Shader shader)
    {
        if (ReferenceEquals(next, material))
        {
            return;
        }
        material = next;
        calls.Add(new Call { Kind = CallKind.Material, Material = next, Shader = shader });
        plan.AddState();
    }

    /// <summary>Blends what follows another way: like a material, a fixed point that no call moves across.</summary>
    public void SetBlendMode(BlendMode next)
    {
        if (next == blendMode)
        {
            return;
        }
        blendMode = next;
        calls.Add(new Call { Kind = CallKind.Blend, BlendMode = next });
        plan.AddState();
    }

    /// <summary>Scissors what follows to the pixels from (x, y) on, top left; <paramref name="isWhole"/> when that is the whole target again.</summary>
    public void SetClip(int x, int y, int width, int height, bool isWhole)
    {
        clipped = !isWhole;
        shaped = false;
        clipMin = new Vector2(x, y);
        clipMax = new Vector2(x + width, y + height);
        calls.Add(new Call { Kind = CallKind.Clip, A = clipMin, B = clipMax });
        plan.AddState();
    }

    /// <summary>Cuts the quads that follow to a convex shape in window pixels, inside the scissor set last, until the next clip.</summary>
    public void CutTo(in ClipPolygon windowShape)
    {
        shape = windowShape;
        shaped = true;
    }

    /// <summary>The queued calls and state changes that <see cref="Send"/> would send, by their place among those queued, in the order they would go.</summary>
    public IReadOnlyList<int> Planned => plan.Order();

    /// <summary>A textured quad; the corners go round it from the top left, down first, as the texture coordinates do. False when it is left out unseen.</summary>
    public bool AddQuad(uint textureId, long key, bool plain, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector4 uv, Color32 tint)
    {
        if (Unseen(tint))
        {
            return false;
        }
        var min = Vector2.Min(Vector2.Min(topLeft, bottomLeft), Vector2.Min(bottomRight, topRight));
        var max = Vector2.Max(Vector2.Max(topLeft, bottomLeft), Vector2.Max(bottomRight, topRight));
        if (OutsideClip(min, max))
        {
            return false;
        }
        if (shaped && !shape.Encloses(topLeft, bottomLeft, bottomRight, topRight))
        {
            return AddCutQuad(textureId, key, topLeft, bottomLeft, bottomRight, topRight, uv, tint);
        }
        var covers = plain && tint.A == byte.MaxValue && material == null && blendMode == BlendMode.Alpha && !clipped && IsUpright(topLeft, bottomLeft, bottomRight, topRight)
            && min.X <= targetMin.X && min.Y <= targetMin.Y && max.X >= targetMax.X && max.Y >= targetMax.Y;
        calls.Add(new Call { Kind = CallKind.Quad, Texture = textureId, Key = key, A = topLeft, B = bottomLeft, C = bottomRight, D = topRight, Uv = uv, Tint = tint });
        var index = plan.AddCall(key, min, max, covers);
        if (covers)
        {
            cover = index;
        }
        return true;
    }

    /// <summary>What of a quad shows inside the shape, as a fan of four-cornered pieces that share its first corner.</summary>
    private bool AddCutQuad(uint textureId, long key, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector4 uv, Color32 tint)
    {
        Span<Vector2> points = stackalloc Vector2[ClipPolygon.Capacity + 8];
        Span<Vector2> uvs = stackalloc Vector2[ClipPolygon.Capacity + 8];
        (points[0], points[1], points[2], points[3]) = (topLeft, bottomLeft, bottomRight, topRight);
        (uvs[0], uvs[1], uvs[2], uvs[3]) = (new Vector2(uv.X, uv.Y), new Vector2(uv.X, uv.W), new Vector2(uv.Z, uv.W), new Vector2(uv.Z, uv.Y));
        var count = shape.Cut(points, uvs, 4);
        // Any four corners of a convex shape taken in order make a convex quad; an odd one out repeats its last corner.
        for (var first = 1; first + 1 < count; first += 2)
        {
            var last = Math.Min(first + 2, count - 1);
            var (a, b, c, d) = (points[0], points[first], points[first + 1], points[last]);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            calls.Add(new Call
            {
                Kind = CallKind.CutQuad, Texture = textureId, Key = key, A = a, B = b, C = c, D = d,
                Uv = new Vector4(uvs[0].X, uvs[0].Y, uvs[first].X, uvs[first].Y),
                CutUv = new Vector4(uvs[first + 1].X, uvs[first + 1].Y, uvs[last].X, uvs[last].Y), Tint = tint,
            });
            plan.AddCall(key, min, max);
        }
        return count > 0;
    }

    public void AddLine(Vector2 start, Vector2 end, float thickness, Color32 tint)
    {
        var along = end - start;
        var length = along.Length();
        if (Unseen(tint) || length <= 0f)
        {
            return;
        }
        var side = new Vector2(-along.Y, along.X) * (thickness / 2f / length);
        var (a, b, c, d) = (start + side, end + side, end - side, start - side);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        if (OutsideClip(min, max))
        {
            return;
        }
        calls.Add(new Call { Kind = CallKind.Line, Key = DrawCounter.LineKey, A = a, B = b, C = c, D = d, E = start, F = end, Size = thickness, Tint = tint });
        plan.AddCall(DrawCounter.LineKey, min, max);
    }

    /// <summary>A line of text at the position, turned by <paramref name="degrees"/> about the origin of its measured box.</summary>
    public void AddText(Raylib_cs.Font font, long key, string text, Vector2 position, Vector2 origin, Vector2 measured, float degrees, float pixels, float spacing, Color32 tint)
    {
        if (Unseen(tint))
        {
            return;
        }
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        var a = position + Vector2.Transform(-origin, turn);
        var b = position + Vector2.Transform(new Vector2(measured.X, 0f) - origin, turn);
        var c = position + Vector2.Transform(measured - origin, turn);
        var d = position + Vector2.Transform(new Vector2(0f, measured.Y) - origin, turn);
        var overhang = new Vector2(pixels * TextOverhang);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - overhang;
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + overhang;
        if (OutsideClip(min, max))
        {
            return;
        }
        calls.Add(new Call
        {
            Kind = CallKind.Text, Key = key, Font = font, Text = text, A = a, B = b, C = c, D = d, E = position, F = origin,
            Size = pixels, Spacing = spacing, Degrees = degrees, Tint = tint,
        });
        plan.AddCall(key, min, max);
    }

    /// <summary>
    /// Clears the whole surface, sends the target's calls in the planned order, scissored to its area, and leaves it
    /// drawing plainly, still scissored.
    /// </summary>
    public void Send()
    {
        var order = plan.Order();
        var clearedByCover = wholeSurface && order.Count > 0 && order[0] == cover;
        Raylib.ClearBackground(ToRaylib(clearedByCover ? calls[cover].Tint : background));
        Raylib.BeginScissorMode((int)targetMin.X, (int)targetMin.Y, (int)(targetMax.X - targetMin.X), (int)(targetMax.Y - targetMin.Y));
        for (var i = clearedByCover ? 1 : 0; i < order.Count; i++)
        {
            Send(calls[order[i]]);
        }
        if (sentMaterial != null)
        {
            Rlgl.DrawRenderBatchActive();
            counter.Flush();
            Raylib.EndShaderMode();
            sentMaterial = null;
        }
        if (sentBlendMode != BlendMode.Alpha)
        {
            SendBlendMode(BlendMode.Alpha);
        }
        calls.Clear();
        plan.Clear();
    }

    private bool Unseen(Color32 tint) => tint.A == 0 && material == null;

    private bool OutsideClip(Vector2 min, Vector2 max) => max.X <= clipMin.X || min.X >= clipMax.X || max.Y <= clipMin.Y || min.Y >= clipMax.Y;

    private static bool IsUpright(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight) =>
        topLeft.X == bottomLeft.X && topRight.X == bottomRight.X && topLeft.Y == topRight.Y && bottomLeft.Y == bottomRight.Y;

    private void Send(in Call call)
    {
        switch (call.Kind)
        {
            case CallKind.Quad:
                SendQuad(call);
                break;
            case CallKind.CutQuad:
                SendCutQuad(call);
                break;
            case CallKind.Line:
                Raylib.DrawLineEx(call.E, call.F, call.Size, ToRaylib(call.Tint));
                counter.Draw(call.Key, call.A, call.B, call.C, call.D);
                break;
            case CallKind.Text:
                Raylib.DrawTextPro(call.Font, call.Text!, call.E, call.F, call.Degrees, call.Size, call.Spacing, ToRaylib(call.Tint));
                counter.Draw(call.Key, call.A, call.B, call.C, call.D);
                break;
            case CallKind.Material:
                SendMaterial(call.Material, call.Shader);
                break;
            case CallKind.Blend:
                SendBlendMode(call.BlendMode);
                break;
            case CallKind.Clip:
                var (x, y) = ((int)call.A.X, (int)call.A.Y);
                Raylib.BeginScissorMode(x, y, (int)call.B.X - x, (int)call.B.Y - y);
                counter.Flush();
                counter.Clip(call.A, call.B);
                break;
        }
    }

    private void SendQuad(in Call call)
    {
        var (u0, v0, u1, v1) = (call.Uv.X, call.Uv.Y, call.Uv.Z, call.Uv.W);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(call.Texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(call.Tint.R, call.Tint.G, call.Tint.B, call.Tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(call.A.X, call.A.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(call.B.X, call.B.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(call.C.X, call.C.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(call.D.X, call.D.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        counter.Draw(call.Key, call.A, call.B, call.C, call.D);
    }

    private void SendCutQuad(in Call call)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(call.Texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(call.Tint.R, call.Tint.G, call.Tint.B, call.Tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(call.Uv.X, call.Uv.Y);
        Rlgl.Vertex2f(call.A.X, call.A.Y);
        Rlgl.TexCoord2f(call.Uv.Z, call.Uv.W);
        Rlgl.Vertex2f(call.B.X, call.B.Y);
        Rlgl.TexCoord2f(call.CutUv.X, call.CutUv.Y);
        Rlgl.Vertex2f(call.C.X, call.C.Y);
        Rlgl.TexCoord2f(call.CutUv.Z, call.CutUv.W);
        Rlgl.Vertex2f(call.D.X, call.D.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        counter.Draw(call.Key, call.A, call.B, call.C, call.D);
    }

    private void SendMaterial(Material? next, Raylib_cs.Shader shader)
    {
        if (ReferenceEquals(next, sentMaterial))
        {
            return;
        }
        // Uniforms apply to the whole batch, so what was queued under the old values goes out first.
        Rlgl.DrawRenderBatchActive();
        counter.Flush();
        if (sentMaterial != null)
        {
            Raylib.EndShaderMode();
        }
        sentMaterial = next;
        if (next == null)
        {
            return;
        }
        Raylib.BeginShaderMode(shader);
        foreach (var (name, value) in next.Floats)
        {
            var location = Raylib.GetShaderLocation(shader, name);
            if (location >= 0)
            {
                Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
            }
        }
        foreach (var (name, value) in next.Colors)
        {
            var location = Raylib.GetShaderLocation(shader, name);
            if (location >= 0)
            {
                Raylib.SetShaderValue(shader, location, new Vector4(value.R, value.G, value.B, value.A), ShaderUniformDataType.Vec4);
            }
        }
    }

    private void SendBlendMode(BlendMode next)
    {
        if (next == sentBlendMode)
        {
            return;
        }
        // Raylib sends its batch itself when the blending changes; the count says so.
        counter.Flush();
        sentBlendMode = next;
        if (next == BlendMode.Additive)
        {
            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        }
        else
        {
            Raylib.EndBlendMode();
        }
    }

    private static Raylib_cs.Color ToRaylib(Color32 color) => new(color.R, color.G, color.B, color.A);

    /// <summary>One queued call or state change; fields that do not apply to its kind stay at their defaults.</summary>
    private struct Call
    {
        public CallKind Kind;
        public long Key;
        public uint Texture;
        // The four corners in window pixels, round the quad (a text's measured box, a line's strip).
        public Vector2 A;
        public Vector2 B;
        public Vector2 C;
        public Vector2 D;
        // A line's ends; a text's position and origin.
        public Vector2 E;
        public Vector2 F;
        public Vector4 Uv;
        // A cut piece's texture coordinates go corner by corner: A's and B's in Uv, C's and D's here.
        public Vector4 CutUv;
        public Color32 Tint;
        public float Size;
        public float Spacing;
        public float Degrees;
        public string? Text;
        public Raylib_cs.Font Font;
        public Material? Material;
        public Raylib_cs.Shader Shader;
        public BlendMode BlendMode;
    }
}
