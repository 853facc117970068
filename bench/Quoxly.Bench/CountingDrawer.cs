using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Bench;

/// <summary>A drawer that keeps nothing and counts the calls, so a benchmark times the work that makes them.</summary>
internal sealed class CountingDrawer : IDrawer
{
    public int Calls { get; private set; }

    /// <summary>A sum of the calls' positions, so the calls' arguments are made and cannot be left out unseen.</summary>
    public float Checksum { get; private set; }

    public void BeginFrame(View view)
    {
        Calls = 0;
        Checksum = 0f;
    }

    public void BeginRenderTexture(RenderTexture target, View view) { }

    public void EndRenderTexture() { }

    public void SetMaterial(Material? material) { }

    public void SetBlendMode(BlendMode mode) { }

    public void DrawSprite(Sprite sprite, in Matrix4x4 transform, Color color) => Count(transform.M41 + color.A);

    public void DrawRect(in Matrix4x4 transform, Rect rect, Color color) => Count(transform.M41 + color.A);

    public void DrawLine(Vector3 from, Vector3 to, float width, Color color) => Count(from.X);

    public void DrawText(Font? font, string text, in Matrix4x4 transform, float size, TextAlignment alignment, Color color) => Count(transform.M41);

    public void SetClip(Rect? clip) { }

    public void SetColorGrade(ColorGrade grade) { }

    public void EndFrame() { }

    public Picture ReadPicture(RenderTexture target) => new(target.Width, target.Height);

    private void Count(float value)
    {
        Calls++;
        Checksum += value;
    }
}
