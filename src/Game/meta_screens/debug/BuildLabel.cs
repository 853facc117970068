using System.Globalization;
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// The version and build date in the upper right corner, over everything, drawn with the engine's one-frame label
/// every frame. Its object carries the debug chrome tag, so the demo mode takes it away.
/// </summary>
public sealed class BuildLabel : Component
{
    public const float Size = 20f;

    /// <summary>The label's right end, as a share of the screen's width.</summary>
    public const float RightEdge = 0.95f;

    public string buildLabel { get; private set; } = "";

    /// <summary>The version, a blank and the build's day and abbreviated month: "1.0.0+261226-0524 26 Dec".</summary>
    public static string Format(string version, DateTime buildTime) =>
        version + " " + buildTime.ToString("d MMM", CultureInfo.InvariantCulture);

    protected override void Start()
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.Info is InstanceInfo info)
        {
            buildLabel = Format(info.Version, info.BuildTime);
        }
    }

    protected override void LateUpdate()
    {
        if (buildLabel.Length == 0)
        {
            return;
        }
        // Screen points are the canvas's, running up from the bottom, and a label's point is the middle of its line:
        // one point below the top.
        var screen = World.Screen.CanvasSize;
        World.DebugLabels.Add(new Vector2(screen.X * RightEdge, screen.Y - 1f - Size / 2f), buildLabel, Color.Black, Size, TextAlignment.Right);
    }
}
