/*
 * Checks the loading, unloading and searching of scenes. A scene is registered under a name with a
 * builder that fills it, and asynchronous loads run that builder on a later frame, so the tests
 * request a load, run frames and then look. Many of them compare a shared call list, because the
 * order of Awake, OnEnable, the loaded announcement, a waiter's own code and Start is what game
 * code relies on. TestWorld supplies one scene named "Test" that is already loaded.
 */
using System.Collections;
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class SceneManagerTests
{
    [Fact]
    public void AnAdditiveLoadCompletesOnALaterFrameAndItsComponentsStartAfterTheWaitersSetUp()
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        // The builder only runs when the scene is loaded; registering creates no object.
        test.World.Scenes.Register("Match", scene => CallLog.On(scene.CreateObject("match"), calls));
        var loader = test.Scene.CreateObject("loader").AddComponent<CallLog>();
        IEnumerator Load()
        {
            var load = test.World.Scenes.LoadAsync("Match");
            Assert.False(load.IsDone);
            yield return load;
            calls.Add("loaded on frame " + test.World.Time.FrameCount);
            load.Scene!.FindComponent<CallLog>()!.SetUp();
        }

        var frame = test.World.Time.FrameCount;
        // Runs Load up to its yield, so the load has been requested when this returns, but the
        // scene cannot be found until a frame has run.
        loader.StartRoutine(Load());
        Assert.Null(test.World.Scenes.Find("Match"));
        test.Host.RunFrame();

        // All of this happens in a single frame: the scene is built and woken, then the waiting
        // routine resumes and calls SetUp. Start follows one frame later, so a component may rely
        // in Start on what SetUp gave it.
        Assert.Equal(["match:Awake", "match:OnEnable", $"loaded on frame {frame + 1}", "match:SetUp"], calls);
        test.Host.RunFrame();
        Assert.Equal("match:Start", calls[4]);
        Assert.True(test.World.Scenes.IsLoaded("Match"));
        Assert.True(test.World.Scenes.IsLoaded("Test"));
    }

    [Fact]
    public void UnloadingDestroysTheRootsAndStopsTheirRoutines()
    {
        using var test = new TestWorld();
        test.World.Scenes.Register("Menu", scene => scene.CreateObject("menu").CreateChild("button").AddComponent<CallLog>());
        var load = test.World.Scenes.LoadAsync("Menu");
        test.Host.RunFrame();
        var scene = load.Scene!;
        var button = scene.FindComponent<CallLog>()!;
        // Fetched beforehand, because the button is destroyed by the time its calls are checked.
        // The root below is kept for the same reason.
        var buttonCalls = button.Calls;
        var ticks = 0;
        IEnumerator Tick()
        {
            // Endless on purpose: only unloading can make this routine count as done.
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var routine = button.StartRoutine(Tick());
        var root = scene.Roots[0];

        var unload = test.World.Scenes.UnloadAsync(scene);
        test.Host.RunFrame();

        Assert.True(unload.IsDone);
        // The variable still holds a reference; the comparison operator reports a destroyed object
        // as null. Assert.Null would look at the reference itself and fail.
        Assert.True(root == null);
        Assert.True(button == null);
        Assert.False(scene.IsLoaded);
        Assert.True(routine.IsDone);
        var ticksAtUnload = ticks;
        test.Host.RunFrame();
        Assert.Equal(ticksAtUnload, ticks);
        Assert.Contains("button:OnDestroy", buttonCalls);
    }

    [Fact]
    public void LoadingAloneReplacesEveryScene()
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        CallLog.On(test.Scene.CreateObject("old"), calls);
        test.World.Scenes.Register("Loading", scene => CallLog.On(scene.CreateObject("boot"), calls));
        // The scenes are exchanged on the next frame, and the old one's objects are destroyed
        // before the new one's wake, so the two sets never overlap.
        test.World.Scenes.LoadAlone("Loading");
        test.Host.RunFrame();

        Assert.Equal(["Loading"], test.World.Scenes.Loaded.Select(s => s.Name));
        Assert.False(test.Scene.IsLoaded);
        Assert.True(calls.IndexOf("old:OnDestroy") < calls.IndexOf("boot:Awake"));
    }

    [Fact]
    public void ALoadedSceneIsAnnouncedOnceItsComponentsWokeAndBeforeTheyStart()
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        test.World.Scenes.Register("Match", scene => CallLog.On(scene.CreateObject("match"), calls));
        test.World.Scenes.SceneLoaded.AddListener(scene => calls.Add("loaded " + scene.Name));
        test.World.Scenes.LoadAsync("Match");
        test.Host.RunFrames(2);

        Assert.Equal(["match:Awake", "match:OnEnable", "loaded Match", "match:Start"], calls.Take(4));
        // Searches the whole list, not just the first four calls, so a second announcement in the
        // later frame would be found.
        Assert.Single(calls, call => call.StartsWith("loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void APersistentSceneOutlivesScenesLoadedAloneUntilItIsUnloadedByName()
    {
        using var test = new TestWorld();
        test.World.Scenes.Register("Game", scene => scene.CreateObject("game"));
        test.World.Scenes.Register("Menu", scene => scene.CreateObject("menu"));
        var game = test.World.Scenes.LoadPersistent("Game");
        test.World.Scenes.LoadAlone("Menu");
        test.Host.RunFrame();
        // Loading Menu again replaces the earlier Menu instead of adding another, while Game stays
        // through both loads.
        test.World.Scenes.LoadAlone("Menu");
        test.Host.RunFrame();

        Assert.Equal(["Game", "Menu"], test.World.Scenes.Loaded.Select(s => s.Name));
        Assert.True(game.Scene!.IsPersistent);
        Assert.False(test.World.Scenes.Find("Menu")!.IsPersistent);

        // Persistence protects only against scenes loaded alone; an explicit unload still removes
        // the scene.
        test.World.Scenes.UnloadAsync(game.Scene);
        test.Host.RunFrame();
        Assert.Equal(["Menu"], test.World.Scenes.Loaded.Select(s => s.Name));
    }

    [Fact]
    public void ABroadcastReachesEveryLoadedSceneHiddenObjectsIncluded()
    {
        using var test = new TestWorld();
        test.World.Scenes.Register("Menu", scene => scene.CreateObject("menu").AddComponent<CallLog>());
        test.World.Scenes.LoadAsync("Menu");
        test.Host.RunFrame();
        // Created after Menu was loaded, yet reached first below: the broadcast follows the order
        // in which scenes were loaded, not the age of the objects, and does not skip inactive
        // ones.
        var hidden = test.Scene.CreateObject("hidden").AddComponent<CallLog>();
        hidden.SceneObject.SetActive(false);
        var reached = new List<string>();

        test.World.Scenes.Broadcast<CallLog>(log => reached.Add(log.Name));

        Assert.Equal(["hidden", "menu"], reached);
    }

    [Fact]
    public void ScenesCanBeHiddenShownAndUnloadedAtOnce()
    {
        using var test = new TestWorld();
        var a = test.Scene.CreateObject("a");
        var b = test.Scene.CreateObject("b");
        test.Scene.SetRootsActive(false);
        Assert.False(a.ActiveInHierarchy || b.ActiveInHierarchy);
        test.Scene.SetRootsActive(true);
        Assert.True(a.ActiveInHierarchy && b.ActiveInHierarchy);

        // Unlike UnloadAsync, this takes effect before the call returns, so the object counts as
        // null without a frame being run.
        test.World.Scenes.Unload(test.Scene);
        Assert.True(a == null);
        Assert.Empty(test.World.Scenes.Loaded);
        // An unregistered name fails in the call itself, not later through the returned load.
        Assert.Throws<ArgumentException>(() => test.World.Scenes.LoadAsync("Nowhere"));
    }

    [Fact]
    public void AnObjectIsFoundByItsPathInAnyLoadedSceneInLoadOrder()
    {
        using var test = new TestWorld();
        var board = test.Scene.CreateObject("Board");
        var tile = board.CreateChild("Row 1").CreateChild("Tile Q");
        // A second root with the same name, so that lookups must choose between scenes.
        test.World.Scenes.Register("Overlay", scene => scene.CreateObject("Board").CreateChild("Hint"));
        test.World.Scenes.LoadAsync("Overlay");
        test.Host.RunFrame();

        Assert.Same(board, test.World.Scenes.FindObject("Board"));
        // The leading slash is optional; the path without one, used after the tile's destruction,
        // means the same place.
        Assert.Same(tile, test.World.Scenes.FindObject("/Board/Row 1/Tile Q"));
        // The first scene also has a Board, but no Hint under it, so the search has to go on to
        // the next scene instead of stopping at the first matching root.
        Assert.Equal("Overlay", test.World.Scenes.FindObject("Board/Hint")!.Scene.Name);
        Assert.Null(test.World.Scenes.FindObject("Board/Row 2"));
        // A path starts at a root; an object further down is not found by the tail of its path.
        Assert.Null(test.World.Scenes.FindObject("Row 1/Tile Q"));

        tile.Destroy();
        test.Host.RunFrame();
        Assert.Null(test.World.Scenes.FindObject("Board/Row 1/Tile Q"));
    }

    [Fact]
    public void ObjectsAreFoundByTagAcrossTheLoadedScenesActiveOnesOnlyInLoadAndTreeOrder()
    {
        using var test = new TestWorld();
        var board = test.Scene.CreateObject("Board");
        var deep = board.CreateChild("Row").CreateChild("Tile");
        deep.Tag = "Player";
        var hidden = board.CreateChild("Hidden");
        hidden.SetActive(false);
        // This child is not switched off itself, only its parent is, and it must still be left
        // out: what counts is being active in the whole hierarchy.
        hidden.CreateChild("Under hidden").Tag = "Player";
        test.World.Scenes.Register("Overlay", scene => scene.CreateObject("Avatar").Tag = "Player");
        test.World.Scenes.LoadAsync("Overlay");
        test.Host.RunFrame();
        var copy = deep.Clone(board);

        Assert.Same(deep, test.World.Scenes.FindWithTag("Player"));
        // The original comes first, then its clone, which was added to the board later, then the
        // object from the scene loaded second. The clone takes over both name and tag.
        Assert.Equal(["Tile", "Tile", "Avatar"], test.World.Scenes.FindAllWithTag("Player").Select(o => o.Name));
        Assert.Equal("Player", copy.Tag);
        // Tags are compared with regard to case. An unknown tag gives null or an empty result,
        // while an empty tag is an error.
        Assert.Null(test.World.Scenes.FindWithTag("player"));
        Assert.Empty(test.World.Scenes.FindAllWithTag("Enemy"));
        Assert.Throws<ArgumentException>(() => test.World.Scenes.FindWithTag(""));

        deep.Destroy();
        copy.Destroy();
        test.Host.RunFrame();
        // With both tiles gone from the first scene, the search moves on to the second.
        Assert.Equal("Avatar", test.World.Scenes.FindWithTag("Player")!.Name);
    }
}
