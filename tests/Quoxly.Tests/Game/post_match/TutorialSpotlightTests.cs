/*
 * Checks the tutorial spotlight of a started game, whose four masks leave a hole over a target
 * control. The constructor starts the game on its own save folder and adds a canvas for test
 * controls to the default scene. Tests place controls through Control, call Show and then FocusOn,
 * and run frames before they read the result from Hole, the mask rectangles or the taps that reach
 * buttons.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.PostMatch;

[Collection(GameStateCollection.Name)]
public sealed class TutorialSpotlightTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly StartedGame started;
    private readonly SceneObject canvas;

    public TutorialSpotlightTests()
    {
        started = new StartedGame(home.Path);
        canvas = started.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!.CreateObject("Test Controls");
        canvas.AddComponent<Canvas>().SortingOrder = 100;
    }

    private TutorialSpotlight Spotlight => ((TutorialDialogController)started.Game.Tutorials!).Spotlight!;

    public void Dispose()
    {
        started.Dispose();
        home.Dispose();
    }

    /// <summary>A control of the given size whose centre is at the screen point.</summary>
    private RectTransform Control(string name, Vector2 size, Vector2 centre)
    {
        // Subtracting (320, 568) turns a screen point into an offset from that point, so a control
        // at (200, 300) is placed at (-120, -268).
        var rect = ScreenParts.Rect(canvas, name, size, centre - new Vector2(320f, 568f));
        rect.SceneObject.AddComponent<Image>();
        return rect;
    }

    /// <summary>The hole the four masks leave, as the world box between their inner edges.</summary>
    private Rect Hole()
    {
        // Corners run clockwise from the bottom left: 0 bottom left, 1 top left, 2 top right, 3
        // bottom right. Each mask is read at a corner on its inner edge, before the next call
        // overwrites the shared buffer.
        Span<Vector3> corners = stackalloc Vector3[4];
        Spotlight.Left!.GetWorldCorners(corners);
        var left = corners[3].X;
        Spotlight.Right!.GetWorldCorners(corners);
        var right = corners[0].X;
        Spotlight.Top!.GetWorldCorners(corners);
        var top = corners[0].Y;
        Spotlight.Bottom!.GetWorldCorners(corners);
        var bottom = corners[1].Y;
        return Rect.MinMaxRect(left, bottom, right, top);
    }

    /// <summary>
    /// The expected hole is the target after squaring and scaling, plus the margin on both sides:
    /// 100 by 40 at 1.5 becomes 150 by 60, and a margin of 25 makes it 200 by 110. A multiplier of
    /// 1.0005 must leave the size alone, since 100.05 would miss the tolerance.
    /// </summary>
    [Theory]
    // A wide button forced square gets a hole of its height about its centre.
    [InlineData(200f, 80f, true, 1f, true, 80f, 80f, 25f)]
    [InlineData(100f, 40f, false, 1.0005f, true, 100f, 40f, 25f)]
    [InlineData(100f, 40f, false, 1.5f, true, 150f, 60f, 25f)]
    [InlineData(100f, 40f, false, 1f, false, 100f, 40f, 10f)]
    public void TheMasksLeaveAHoleOverTheTargetWithTheMarginOfTheFrame(float width, float height, bool square, float multiplier, bool frame,
        float holeWidth, float holeHeight, float margin)
    {
        var centre = new Vector2(320f, 568f);
        var target = Control("Target", new Vector2(width, height), centre);

        Spotlight.Show(frame);
        Spotlight.FocusOn(target, square, multiplier);
        started.Host.RunFrame();

        var hole = Hole();
        Assert.Equal(centre.X, hole.Center.X, 0.01f);
        Assert.Equal(centre.Y, hole.Center.Y, 0.01f);
        Assert.Equal(holeWidth + 2f * margin, hole.Width, 0.01f);
        Assert.Equal(holeHeight + 2f * margin, hole.Height, 0.01f);
        Assert.Equal(new Vector2(holeWidth + 2f * margin, holeHeight + 2f * margin), Spotlight.SpotlightCenter!.SizeDelta);
        // This holds because the target sits at offset zero: in the first row the top mask starts
        // 40 + 25 = 65 above it.
        Assert.Equal(new Vector2(0f, holeHeight / 2f + margin), Spotlight.Top!.AnchoredPosition);
        Assert.Equal(holeHeight + 2f * margin, Spotlight.Left!.SizeDelta.Y, 0.01f);
        Assert.Equal(frame, Spotlight.SpotlightCenter.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARotatedTargetIsWarnedAboutAndTheHoleStillFitsItsCorners()
    {
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && message.Contains("spotlight", StringComparison.Ordinal));
        var target = Control("Turned", new Vector2(100f, 40f), new Vector2(200f, 300f));
        // A quarter turn makes the 100 by 40 control span 40 by 100 on screen but leaves its
        // centre in place, which is what the hole is checked against.
        target.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        Spotlight.Show(false);
        Spotlight.FocusOn(target, false, 1f);
        started.Host.RunFrame();

        Assert.Equal(TutorialSpotlight.RotatedTargetWarning, Assert.Single(log.Messages));
        var hole = Hole();
        Assert.Equal(200f, hole.Center.X, 0.01f);
        Assert.Equal(300f, hole.Center.Y, 0.01f);
    }

    [Fact]
    public void OnlyTheControlInTheHoleTakesATapWhileItShowsAndTheMasksLetGoOnceItHasFaded()
    {
        var inside = Control("Inside", new Vector2(120f, 60f), new Vector2(320f, 568f)).SceneObject.AddComponent<Button>();
        var outside = Control("Outside", new Vector2(120f, 60f), new Vector2(320f, 200f)).SceneObject.AddComponent<Button>();
        var taps = new List<string>();
        inside.OnClick.AddListener(() => taps.Add("inside"));
        outside.OnClick.AddListener(() => taps.Add("outside"));
        // The spotlight fades on real time, so a stopped game does not keep it from showing or going.
        var stopped = new Vendelo.Common.CancellationToken(false);
        started.Game.Timescaler!.MakeRequest(TimescaleRequestPriority.Pause, 0f, stopped);

        Spotlight.Show(true);
        Spotlight.FocusOn(RectTransform.Of(inside.SceneObject), false, 1f);
        // Forty frames have to cover the whole fade, as the alpha is compared with exactly 1.
        started.Host.RunFrames(40);
        Assert.Equal(1f, Spotlight.MaskGroup!.Alpha);
        started.Host.Tap(inside.SceneObject);
        started.Host.RunFrames(3);
        started.Host.Tap(outside.SceneObject);
        started.Host.RunFrames(3);
        Assert.Equal(["inside"], taps);

        Spotlight.Hide();
        started.Host.RunFrames(10);
        // Ten frames after Hide the masks must still block taps; the outside button gets one after
        // thirty more, when the alpha is 0.
        Assert.True(Spotlight.MaskGroup.BlocksRaycasts);
        started.Host.RunFrames(30);
        Assert.Equal(0f, Spotlight.MaskGroup.Alpha);
        Assert.False(Spotlight.IsShown);
        started.Host.Tap(outside.SceneObject);
        started.Host.RunFrames(3);
        Assert.Equal(["inside", "outside"], taps);
        stopped.Cancel();
    }
}
