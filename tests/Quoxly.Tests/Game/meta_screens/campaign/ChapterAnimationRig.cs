using System.Numerics;
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;
using UI;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

/// <summary>
/// A headless game with the curtain and the gates, a small map of its own (three nodes on a bent path) with a map
/// scroll, and a clock moved in frames of a quarter second, so waits end on exact frames.
/// </summary>
internal sealed class ChapterAnimationRig : IDisposable
{
    public const float Frame = 0.25f;

    public static readonly Vector3[] NodePositions = [new(0f, 0f, 0f), new(120f, 300f, 0f), new(-80f, 640f, 0f)];

    private readonly ShellStage stage = new();

    public ChapterAnimationRig()
    {
        var mapObject = stage.Scene.CreateObject("Map");
        Map = mapObject.AddComponent<CampaignMap>();
        Map.Nodes = [.. NodePositions.Select((position, i) =>
        {
            var node = mapObject.CreateChild($"Node {i}");
            node.Transform.LocalPosition = position;
            return node.AddComponent<CampaignMapNode>();
        })];
        Scroll = stage.Scene.CreateObject("Map Scroll").AddComponent<CampaignMapScroll>();
        IntroCanvas = ScreenParts.Canvas(stage.Scene, "Intro Canvas");
    }

    public CampaignMap Map { get; }

    public CampaignMapScroll Scroll { get; }

    public SceneObject IntroCanvas { get; }

    public Curtain Curtain => stage.Curtain;

    public bool IsInputAllowed => stage.Game.InputManager!.IsInputAllowed;

    public float Now => stage.Host.World.Time.Time;

    public Scene Scene => stage.Scene;

    /// <summary>A bare intro, as a template whose animation never cleans up, set up the way the controller does.</summary>
    public ChapterIntroAnimation Intro(float initialPause = 1f)
    {
        var intro = IntroCanvas.CreateChild("Intro").AddComponent<ChapterIntroAnimation>();
        intro.InitialPause = initialPause;
        return Wire(intro);
    }

    public ChapterIntroAnimation Wire(ChapterIntroAnimation intro)
    {
        intro.MapScroll = Scroll;
        intro.Map = Map;
        return intro;
    }

    public void Frames(int count) => stage.Host.RunFrames(count, Frame);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public void Dispose() => stage.Dispose();
}
