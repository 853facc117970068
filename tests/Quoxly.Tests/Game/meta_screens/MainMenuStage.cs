using Quoxly.Engine;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MetaScreens;

/// <summary>The main-menu placeholder loaded into a test world, with its objects found by path below its root.</summary>
internal sealed class MainMenuStage
{
    public MainMenuStage(TestWorld test)
    {
        Test = test;
        MainMenuScene.Register(test.World.Scenes);
        test.World.Scenes.LoadAsync(MenuScenes.MainMenu);
        test.Host.RunFrames(2);
        Root = test.World.Scenes.Find(MenuScenes.MainMenu)!.Roots.Single(root => root.Name == MainMenuScene.RootName);
    }

    public TestWorld Test { get; }

    public SceneObject Root { get; }

    public SceneObject Find(string path)
    {
        var found = Root;
        foreach (var name in path.Split('/'))
        {
            found = found.Children.Single(child => child.Name == name);
        }
        return found;
    }

    /// <summary>Destroys the menu, so its labels stop hearing language changes.</summary>
    public void Close()
    {
        Root.Destroy();
        Test.Host.RunFrame();
    }
}
