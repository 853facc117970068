using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly;

public static class Program
{
    private const string Usage = "usage: Quoxly " + LaunchOptions.Usage;

    public static int Main(string[] args)
    {
        Logger.Log("Quoxly " + typeof(Program).Assembly.GetName().Version);
        if (!LaunchOptions.TryParse(args, out var launch, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (launch.Seed is { } seed)
        {
            GlobalRandom.InitState(seed);
        }
        if (launch.Clock is { } clock)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            Vendelo.Common.DeLorean.NowOverride = () => clock + System.Diagnostics.Stopwatch.GetElapsedTime(started);
        }
        var host = new WindowHost("Quoxly", GameHostOptions.Create(BuildInfo.IsDebug || launch.DeveloperKeys));
        GameStartup.RegisterScenes(host.World.Scenes);
        UiGallery.Register(host.World.Scenes);
        TextGallery.Register(host.World.Scenes);
        MotionGallery.Register(host.World.Scenes);
        SoundGallery.Register(host.World.Scenes);
        CurtainGallery.Register(host.World.Scenes);
        MatchGallery.Register(host.World.Scenes);
        BoardBearsGallery.Register(host.World.Scenes);
        HintGallery.Register(host.World.Scenes);
        TalkGallery.Register(host.World.Scenes);
        ConversationGallery.Register(host.World.Scenes);
        PoseGallery.Register(host.World.Scenes);
        AvatarGallery.Register(host.World.Scenes);
        TileGallery.Register(host.World.Scenes);
        BearGallery.Register(host.World.Scenes);
#if DEBUG
        TestMapRenderScene.Register(host.World.Scenes);
        BearEditorScene.Register(host.World.Scenes);
        AvatarTestScene.Register(host.World.Scenes);
#endif
        PanelsGallery.Register(host.World.Scenes);
        PowerBarGallery.Register(host.World.Scenes);
        ParticleGallery.Register(host.World.Scenes);
        InputGallery.Register(host.World.Scenes);
        PostGallery.Register(host.World.Scenes);
        ScrollGallery.Register(host.World.Scenes);
        BannerGallery.Register(host.World.Scenes);
        StoryGallery.Register(host.World.Scenes);
        AccountFormGallery.Register(host.World.Scenes);
        TutorialGallery.Register(host.World.Scenes);
        MainMenuUnlockGallery.Register(host.World.Scenes);
        CampaignMapGallery.Register(host.World.Scenes);
        ChapterAnimationGallery.Register(host.World.Scenes);
        RewardGallery.Register(host.World.Scenes);
        var scene = launch.Scene ?? LoadingScene.Name;
        if (!host.World.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"no scene named \"{scene}\"; the scenes are: {string.Join(", ", host.World.Scenes.RegisteredNames)}");
            return 2;
        }
        using var startup = GameStartup.Start(host.World, scene, launch.Seed);
        StartupPreload.Start();
        return host.Run(launch);
    }
}
