using ClothingStore;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens.Wardrobe;

/// <summary>
/// A started game whose player is past the tutorial and the store's explanation, as a brown bear in nothing, with no
/// cloth and a pop-up that keeps every request; <see cref="Open"/> brings the store up.
/// </summary>
internal sealed class ClothingStoreRig : IDisposable
{
    private readonly SaveFolder home = new();

    public ClothingStoreRig()
    {
        Started = new StartedGame(home.Path);
        Game.PopupDialog = PopUps;
        Meta.HasCompletedTutorial = true;
        Meta.SeenCustomizerTutorial = true;
        Closet.AvatarBearBaseID = "brown_bear";
        Closet.UnlockAvatarClothing("brown_bear", owned: true);
        Closet.AvatarBearEquippedItems = [];
        foreach (var cloth in new[] { Metagame.AvatarCloset.RedCloth, Metagame.AvatarCloset.YellowCloth, Metagame.AvatarCloset.BlueCloth })
        {
            SetCloth(cloth, 0);
        }
    }

    public StartedGame Started { get; }

    public HeadlessHost Host => Started.Host;

    public QuoxGame Game => Started.Game;

    public Metagame.MetaGameService Meta => Game.MetaGameService;

    public Metagame.AvatarCloset Closet => Meta.AvatarCloset;

    public RecordingPopUpDialogs PopUps { get; } = new();

    public SceneObject Root => Host.World.Scenes.FindObject(ClothingStoreScene.RootName)!;

    public ClothingStoreScreen Screen => Root.GetComponent<ClothingStoreScreen>()!;

    public SceneObject Grid => Root.Find(ClothingStoreScene.GridPath)!;

    /// <summary>The tiles shown, by name, in grid order.</summary>
    public string[] Tiles => [.. Grid.Children.Where(child => child.ActiveSelf).Select(child => child.Name)];

    public SceneObject Control(string path) => Root.Find(path) ?? throw new InvalidOperationException("No " + path);

    public string SavePath => Path.Combine(Started.DataFolder, "bearheart.sf");

    /// <summary>Opens the store and lets the curtain rise, so taps reach it.</summary>
    public ClothingStoreScreen Open()
    {
        Game.Menus!.TransitionToMenu(MenuMode.AvatarCustomizer);
        Host.RunUntil(() => !Game.Menus.IsTransitioning && Host.World.Scenes.FindObject(ClothingStoreScene.RootName) != null, 300);
        Host.RunUntil(() => Host.World.Time.TimeScale == 1f && Game.InputManager!.IsInputAllowed, 300);
        Host.RunFrames(2);
        return Screen;
    }

    public void SetCloth(string cloth, uint count)
    {
        var held = Meta.CountForItem(cloth);
        if (held > 0)
        {
            Meta.ConsumeItem(cloth, held, andSave: false);
        }
        if (count > 0)
        {
            Meta.AwardItem(cloth, count, andSave: false);
        }
    }

    /// <summary>Taps the control at its centre and lets the tap land.</summary>
    public void Tap(string path)
    {
        Host.Tap(Control(path));
        Host.RunFrames(3);
    }

    public void Tab(string category) => Tap(ClothingStoreScene.TabsPath + "/" + category);

    public void Tile(string name) => Tap(ClothingStoreScene.GridPath + "/" + name);

    public void Dispose()
    {
        Started.Dispose();
        home.Dispose();
    }
}
