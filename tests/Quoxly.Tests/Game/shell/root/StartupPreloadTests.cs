/*
 * Runs the start from the title scene with and without the background preload and checks that both
 * lead to the same game or the same failure. A preload is started by StartupPreload.Start, stays
 * in the static Pending while its workers read, and is cleared when its records are taken. The
 * running game and the resource root are static as well, so each test begins by remembering them
 * and Dispose puts them back.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// The window's start: the records, definitions and sounds read on workers while the title moves, then taken by a
/// game that wakes the frame after its scene is built.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class StartupPreloadTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly QuoxGame? previous = QuoxGame.Running;
    /// <summary>
    /// Read before a test can point the root elsewhere, both to restore it and to link the shipped
    /// files from it.
    /// </summary>
    private readonly string shippedRoot = Resources.Root;
    private readonly List<string> madeRoots = [];

    public void Dispose()
    {
        // A test that failed before the game took the preload must not leave it to the next start.
        try
        {
            // Taking the records is what clears the pending preload. Records that failed to read
            // surface here as a ConfigException, which has already served its purpose in the test.
            StartupPreload.TakeRecords(ConfigLoader.AppVersion);
        }
        catch (ConfigException)
        {
        }
        // A game that was running before the test is left alone; only one made during it has its
        // services released.
        if (QuoxGame.Running is { } started && started != previous)
        {
            QuoxGame.Instance.PersistenceController?.Dispose();
            QuoxGame.Instance.MetaGameService.Deinit();
        }
        QuoxGame.Running = previous;
        GameEvents.OnShutdown();
        Resources.Root = shippedRoot;
        foreach (var root in madeRoots)
        {
            // The folders hold symbolic links, and a recursive delete removes the links without
            // following them into the shipped resources.
            Directory.Delete(root, recursive: true);
        }
        home.Dispose();
    }

    private HeadlessHost Host() =>
        new(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home.Path, "config"), Path.Combine(home.Path, "data")));

    private static GameStartup StartFromTitle(HeadlessHost host) =>
        GameStartup.Start(host.World, LoadingScene.Name, () => GameSettings.Load(Resources.LoadText(GameSettings.FileName), _ => null));

    [Fact]
    public void TheGameTakesThePreloadedRecordsInThePlayersLanguageAndWakesTheFrameAfterItsSceneIsBuilt()
    {
        using var host = Host();
        // Set before the preload begins, so that the workers read the texts in German.
        host.World.Preferences.SetString(L10n.PreferenceKey, nameof(L10n.Language.de));
        using var startup = StartFromTitle(host);
        StartupPreload.Start();
        host.RunFrames(3);
        // The title waits for the workers however many frames that takes.
        Assert.False(host.World.Scenes.IsLoaded(QuoxGame.DefaultSceneName));
        // No frames run during this wait, so the game scene cannot be built until the loop below
        // moves the world on.
        Assert.True(SpinWait.SpinUntil(() => StartupPreload.Pending!.IsReady, TimeSpan.FromSeconds(30)));

        host.RunUntil(() => host.World.Scenes.IsLoaded(QuoxGame.DefaultSceneName), 10);
        var root = host.World.Scenes.FindObject(QuoxGame.RootName)!;
        // The scene is built in one frame with its root switched off and the records still
        // pending; the next frame switches the root on and takes them.
        Assert.False(root.ActiveSelf);
        Assert.NotNull(StartupPreload.Pending);
        host.RunFrame();
        Assert.True(root.ActiveSelf);
        Assert.Null(StartupPreload.Pending);

        var preloaded = QuoxGame.Instance.GameDB;
        // A second database read directly on this thread gives the values to compare with, in the
        // same order and the same language.
        var readHere = new GameDatabase();
        readHere.Load();
        Assert.Equal(readHere.Bears.AllBearDefs.Select(b => (b.Name, b.Line1, b.Line2)), preloaded.Bears.AllBearDefs.Select(b => (b.Name, b.Line1, b.Line2)));
        Assert.Equal(readHere.Events!.AllDocumentEvents().Select(e => e.NamespacedID), preloaded.Events!.AllDocumentEvents().Select(e => e.NamespacedID));
        Assert.Equal(L10n.Language.de, L10n.Instance.CurrentLanguage);

        var menus = QuoxGame.Instance.Menus!;
        host.RunUntil(() => !host.World.Scenes.IsLoaded(LoadingScene.Name), 600);
        Assert.Equal(MenuMode.AvatarSelection, menus.CurrentMenuMode);
    }

    [Fact]
    public void ABrokenDocumentStopsTheStartWithTheSameLineWithOrWithoutThePreload()
    {
        // Both starts must read the same broken copy, so the root is switched before the first of
        // them.
        Resources.Root = ResourcesWithBrokenBears();

        var withoutPreload = StoppingLine(preload: false);
        var withPreload = StoppingLine(preload: true);

        Assert.StartsWith("[engine] The game does not start: Content.ConfigException: ", withoutPreload);
        Assert.Contains("\"bears\"", withoutPreload);
        Assert.Equal(withoutPreload, withPreload);
    }

    /// <summary>
    /// Starts a game that is expected to fail and gives the first line of the one error it logs.
    /// The recorder is made before the host, so no error of the start is missed.
    /// </summary>
    private string StoppingLine(bool preload)
    {
        using var log = new LogRecorder((_, level) => level == LogLevel.Error);
        using var host = Host();
        using var startup = StartFromTitle(host);
        if (preload)
        {
            StartupPreload.Start();
            // Waiting here lets the failure happen on the workers, so the start meets it when it
            // takes the records.
            SpinWait.SpinUntil(() => StartupPreload.Pending!.IsReady, TimeSpan.FromSeconds(30));
        }
        host.RunUntil(() => log.Messages.Count > 0, 600);
        // Two more frames give a repeated error the chance to show, which the Single below would
        // then reject.
        host.RunFrames(2);
        Assert.False(QuoxGame.HasInstance);
        // The stopped game made its player's service before the records failed; it must not hear the next start.
        host.World.Scenes.FindObject(QuoxGame.RootName)!.GetComponent<QuoxGame>()!.MetaGameService.Deinit();
        GameEvents.OnShutdown();
        return Assert.Single(log.Messages).Split('\n')[0];
    }

    [Fact]
    public void RecordsReadForAnotherVersionAreLeftAndTheStartReadsItsOwn()
    {
        StartupPreload.Start();

        // A version that does not match gives null instead of records, and the preload is dropped
        // all the same, so a start falls back to reading for itself.
        Assert.Null(StartupPreload.TakeRecords(SemanticVersion.Parse("0.0.1+000101-0000")));
        Assert.Null(StartupPreload.Pending);
    }

    // The shipped resources with every file linked, but a bears document that is not YAML.
    private string ResourcesWithBrokenBears()
    {
        var root = Path.Combine(Path.GetTempPath(), "quoxly-resources-" + Guid.NewGuid().ToString("N"));
        madeRoots.Add(root);
        foreach (var entry in Directory.EnumerateFileSystemEntries(shippedRoot))
        {
            // The config folder is left out here and made as a real directory below. Linked whole,
            // it would have the broken document written into the shipped resources.
            if (Path.GetFileName(entry) != ConfigLoader.Folder)
            {
                Directory.CreateDirectory(root);
                File.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(entry)), entry);
            }
        }
        var configs = Path.Combine(root, ConfigLoader.Folder);
        Directory.CreateDirectory(configs);
        foreach (var entry in Directory.EnumerateFileSystemEntries(Path.Combine(shippedRoot, ConfigLoader.Folder)))
        {
            // The bears document gets no link, because writing through one would overwrite the
            // shipped file.
            if (Path.GetFileName(entry) != BearDatabase.BearsDocumentName + ".yaml")
            {
                File.CreateSymbolicLink(Path.Combine(configs, Path.GetFileName(entry)), entry);
            }
        }
        // The bracket is never closed, so the YAML parser has to reject the document.
        File.WriteAllText(Path.Combine(configs, BearDatabase.BearsDocumentName + ".yaml"), "[: not yaml");
        return root;
    }
}
