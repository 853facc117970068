using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// Runs the game's frames with no window: a clock the caller moves, scripted input and a drawer that records.
/// Unless told otherwise it keeps its files in a fresh temporary folder, removed on dispose, so it never touches
/// the player's real folders.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly string? temporaryHome;

    public HeadlessHost(AppFolders? folders = null)
    {
        if (folders == null)
        {
            temporaryHome = Path.Combine(Path.GetTempPath(), "quoxly-headless-" + Guid.NewGuid().ToString("N"));
            folders = new AppFolders(Path.Combine(temporaryHome, "config"), Path.Combine(temporaryHome, "data"));
        }
        World = new World(Clock, Input, Drawer, Urls, folders);
    }

    public World World { get; }

    public ManualClock Clock { get; } = new();

    public ScriptedInput Input { get; } = new();

    public RecordingDrawer Drawer { get; } = new();

    public RecordingUrlOpener Urls { get; } = new();

    /// <summary>The number the next frame will have: scripted input for it takes effect when it runs.</summary>
    public int NextFrame => World.Time.FrameCount + 1;

    /// <summary>Moves the clock and runs one frame.</summary>
    public void RunFrame(float seconds = DefaultFrameSeconds)
    {
        Clock.Advance(seconds);
        World.RunFrame();
    }

    public void RunFrames(int count, float seconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame(seconds);
        }
    }

    /// <summary>Taps a point of the reference screen on the next frame (released on the one after).</summary>
    public void Tap(Vector2 screenPoint) => Input.Tap(screenPoint, NextFrame);

    public void PressKey(Key key) => Input.PressKey(key, NextFrame);

    public void Dispose()
    {
        if (temporaryHome != null && Directory.Exists(temporaryHome))
        {
            Directory.Delete(temporaryHome, recursive: true);
        }
    }
}
