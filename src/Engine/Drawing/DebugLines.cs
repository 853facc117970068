using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// A world's development lines. A line stays for its duration in real seconds; a duration of 0 means one frame.
/// They are drawn over the scene in a debug build only. The world's labels come with them, so the one target of
/// <see cref="DebugDraw"/> reaches both.
/// </summary>
public sealed class DebugLines
{
    private readonly List<DebugLine> lines = [];
    private readonly GameTime time;

    internal DebugLines(GameTime time, DebugLabels labels)
    {
        this.time = time;
        Labels = labels;
    }

    public IReadOnlyList<DebugLine> Lines => lines;

    public DebugLabels Labels { get; }

    public void Add(Vector3 from, Vector3 to, Color color, float duration = 0f, bool depthTest = true) =>
        lines.Add(new DebugLine(from, to, color, time.RealtimeSinceStartup + Math.Max(0f, duration), depthTest));

    internal void Draw(IDrawer drawer, float width)
    {
        foreach (var line in lines)
        {
            drawer.DrawLine(line.From, line.To, width, line.Color);
        }
    }

    /// <summary>Drops the lines whose time is over, once they have been drawn.</summary>
    internal void RemoveExpired()
    {
        if (lines.Count > 0)
        {
            var now = time.RealtimeSinceStartup;
            lines.RemoveAll(line => line.ExpiresAt <= now);
        }
    }
}
