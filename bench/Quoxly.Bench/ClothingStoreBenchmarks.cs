using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// The clothing store in the started game, the avatar in a hat, top and trousers and ten saved favourites: opening it
/// (the scene built and started, ten dressed favourite tiles and the add tile), a frame while the art index still
/// loads one item template a frame (`TimesliceForceCache`, the index made anew before each run of frames), and a
/// steady frame once every template is in (the setup's frames loaded them all).
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class ClothingStoreBenchmarks
{
    private static readonly DateTime Now = new(2026, 12, 28, 12, 0, 0);

    private static readonly string[][] Favourites =
    [
        ["acorn_cap", "striped_jumper"], ["straw_hat", "red_scarf", "denim_shorts"], ["pirate_hat", "sailor_shirt", "tutu"],
        ["snowman_costume"], ["beekeeper_suit"], ["bumblebee_costume", "fox_mask"], ["chef_hat", "honey_hoodie", "dungarees"],
        ["wizard_hat", "umbrella", "tartan_kilt"], ["knight_armour"], ["paper_crown", "tuxedo_jacket", "bow_tie"],
    ];

    private string home = "";
    private HeadlessHost host = null!;
    private GameStartup startup = null!;

    [GlobalSetup]
    public void Setup()
    {
        DeLorean.NowOverride = () => Now;
        home = Directory.CreateTempSubdirectory("quoxly-bench-wardrobe-").FullName;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        startup = GameStartup.Start(host.World);
        host.RunFrame();
        host.RunUntil(() => startup.Game.Menus?.IsTransitioning != true, 200);
        var meta = startup.Game.MetaGameService;
        meta.HasCompletedTutorial = true;
        meta.SeenCustomizerTutorial = true;
        var closet = meta.AvatarCloset;
        closet.AvatarBearBaseID = "brown_bear";
        closet.AvatarBearEquippedItems = ["acorn_cap", "striped_jumper", "denim_shorts"];
        foreach (var set in Favourites)
        {
            closet.AddAvatarFavoriteSet(set);
        }
        startup.Game.Menus!.TransitionToMenu(MenuMode.AvatarCustomizer);
        host.RunUntil(() => !startup.Game.Menus.IsTransitioning && startup.Game.Curtain!.IsCurtainFullyUp, 400);
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DeLorean.NowOverride = null;
        startup.Game.MetaGameService.Deinit();
        startup.Dispose();
        host.Dispose();
        Directory.Delete(home, recursive: true);
    }

    [IterationSetup(Target = nameof(OpenStoreWithTenDressedFavourites))]
    public void CloseStore()
    {
        if (host.World.Scenes.Find(MenuScenes.AvatarCustomizerScreen) is { } scene)
        {
            host.World.Scenes.Unload(scene);
        }
        host.RunFrame();
    }

    // One frame builds the scene, the next runs its start.
    [Benchmark]
    [InvocationCount(1)]
    public bool OpenStoreWithTenDressedFavourites()
    {
        host.World.Scenes.LoadAsync(MenuScenes.AvatarCustomizerScreen);
        host.RunFrames(2);
        return host.World.Scenes.IsLoaded(MenuScenes.AvatarCustomizerScreen);
    }

    [IterationSetup(Target = nameof(StoreFrameLoadingAnItem))]
    public void ForgetTheCachedItems() => startup.Game.avatarItemsDB = AvatarBearItemDatabase.Load();

    /// <summary>Fewer frames a run than the index has items, so every frame loads one.</summary>
    [Benchmark]
    [InvocationCount(40)]
    public int StoreFrameLoadingAnItem()
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }

    [Benchmark]
    public int SteadyStoreFrame()
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }
}
