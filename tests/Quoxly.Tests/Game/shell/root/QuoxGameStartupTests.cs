/*
 * Starts the whole game headless and checks where it lands: avatar creation, the main menu or a
 * saved match, along with the events, random seed and handbrake around it. The starts in one test
 * share a home folder, so what one start saves the next finds; tests that need a known player run
 * a first start for that and then start again. The boot runs inside Start, so event counters and
 * menu recorders have to exist before it is called. The clock override and the game events are
 * static, and Dispose resets or leaves them after each test.
 */
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class QuoxGameStartupTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly ListenerSet listeners = new();
    private readonly List<string> heard = [];

    /// <summary>
    /// Subscribed before any start, because the event is raised while the game is being created and
    /// a listener added after Start would miss it.
    /// </summary>
    public QuoxGameStartupTests() => listeners.Listen(GameEvents.ConfigPreloadComplete, OnPreloaded);

    /// <summary>
    /// The clock override is static and would otherwise carry over into later tests.
    /// </summary>
    public void Dispose()
    {
        listeners.Dispose();
        DeLorean.NowOverride = null;
        home.Dispose();
    }

    // Notes whether the preload ran inside creation, with the random generator not made yet.
    private void OnPreloaded()
    {
        var game = QuoxGame.Instance;
        // The generator's hash code goes into the note so that a test can tell the generator seen
        // here from the one the game ends up with.
        heard.Add($"preload rng:{game.GlobalRNG.GetHashCode()} madlib:{game.MadLibGenerator != null}");
    }

    private StartedGame Start()
    {
        var started = new StartedGame(home.Path);
        // Disposing a StartedGame skips the normal quit, so the preferences are written now for a
        // later start over the same folder to read.
        started.Host.World.Preferences.Save();
        return started;
    }

    private void SetUpAvatar()
    {
        // Disposed at the end of this method, so the caller's own start is the only game running.
        using var first = Start();
        // An empty outfit already counts as an avatar that is set up: the tests that call this
        // reach the main menu, not avatar selection.
        first.Game.MetaGameService.AvatarCloset.AvatarBearEquippedItems = [];
        // Past the tutorial too, so the main menu does not send the player into it.
        first.Game.MetaGameService.HasCompletedTutorial = true;
    }

    [Fact]
    public void AFreshInstallOpensAvatarCreationWithThePreloadOnceInsideCreationBeforeTheGenerator()
    {
        using var booting = new EventCounter(GameEvents.BootingToMainMenu);
        using var modes = new MenuModeRecorder();
        using var started = Start();

        Assert.Equal([MenuMode.AvatarSelection], modes.Entered);
        var preload = Assert.Single(heard);
        // The expected text ends in "madlib:False" just as the next assertion demands of the note,
        // so the two together can only hold if the generator's hash code differs.
        Assert.NotEqual($"preload rng:{started.Game.GlobalRNG.GetHashCode()} madlib:False", preload);
        Assert.EndsWith("madlib:False", preload);
        Assert.NotNull(started.Game.MadLibGenerator);
        Assert.Equal(0, booting.Count);
        Assert.False(started.Game.LoadingSavegame);
        started.Host.RunFrame();
        Assert.True(started.Game.IAPService!.IsInitialized);
    }

    [Fact]
    public void WithTheAvatarSetUpAndNoMatchSaveTheGameBootsToTheMainMenuOnce()
    {
        SetUpAvatar();
        using var booting = new EventCounter(GameEvents.BootingToMainMenu);
        using var modes = new MenuModeRecorder();
        using var started = Start();

        Assert.Equal([MenuMode.MainMenu], modes.Entered);
        Assert.Equal(1, booting.Count);
        Assert.Null(started.Game.Match);
    }

    /// <summary>
    /// In the third row the chapter save wins although it stands between two others, so the order
    /// in which the files are written does not matter. The second row has a backup alone, which is
    /// enough to choose the mode.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ps-friends.sf", "ps-shares.sf" }, MenuMode.Daily)]
    [InlineData(new[] { "bearbrain_bak.sf" }, MenuMode.Chapter)]
    [InlineData(new[] { "ps-shares_bak.sf", "bearbrain.sf", "ps-friends.sf" }, MenuMode.Chapter)]
    public void TheFirstModeWithAMatchSaveOrItsBackupIsResumedAndTheOtherSavesAreKept(string[] files, MenuMode resumed)
    {
        SetUpAvatar();
        var data = Path.Combine(home.Path, "data");
        foreach (var file in files)
        {
            // The text cannot be read as a save, which shows that the mode is chosen by the file
            // being there and not by its content.
            File.WriteAllText(Path.Combine(data, file), "not a save");
        }
        using var booting = new EventCounter(GameEvents.BootingToMainMenu);
        using var started = Start();
        started.Host.RunUntil(() => booting.Count > 0, 200);

        // The chosen save does not read, so it is set aside and the main menu opens; the others wait untouched.
        var resumedName = Metagame.PersistenceController.SaveNameForMode(resumed);
        // The prefix covers a save and its backup alike. With the name "bearbrain", both
        // bearbrain.sf and bearbrain_bak.sf must be gone, while a ps-friends.sf beside them must
        // still exist.
        Assert.All(files, file => Assert.Equal(!file.StartsWith(resumedName, StringComparison.Ordinal), File.Exists(Path.Combine(data, file))));
        Assert.False(started.Game.LoadingSavegame);
        Assert.Equal(MenuMode.MainMenu, started.Game.Menus!.CurrentMenuMode);
        Assert.Equal(1, booting.Count);
    }

    [Fact]
    public void ANewLocalDayIsAnnouncedOnceInItsFirstFrameAndOnceMoreWhenTheClockGoesBackADay()
    {
        var now = new DateTime(2026, 3, 14, 23, 59, 0);
        // The lambda reads the local variable at each call, so assigning to now later moves the
        // game's clock without a new override.
        DeLorean.NowOverride = () => now;
        using var started = Start();
        // One frame passes before the listener is added, so an announcement of the starting day is
        // not counted.
        started.Host.RunFrame();
        var announced = new List<DateTime>();
        GameEvents.DateUpdated.AddListener(announced.Add);
        started.Host.RunFrames(2);
        Assert.Empty(announced);

        now = new DateTime(2026, 3, 15, 0, 1, 0);
        started.Host.RunFrame();
        Assert.Equal([now], announced);
        started.Host.RunFrames(3);
        Assert.Single(announced);
        // The event carries the full time, 00:01, while the service keeps the date alone.
        Assert.Equal(new DateTime(2026, 3, 15), started.Game.MetaGameService.LastQuoxMatchLocalDate);

        // A changed day is what counts, not a later one: going from the 15th back to the 14th is
        // announced too, once over three frames.
        now = new DateTime(2026, 3, 14, 0, 1, 0);
        started.Host.RunFrames(3);
        Assert.Equal([new DateTime(2026, 3, 15, 0, 1, 0), now], announced);
    }

    [Fact]
    public void TheHandbrakeIsLiftedOnceWhenItsLastRequestEndsAndATokenCancelledTwiceEndsOneRequest()
    {
        using var started = Start();
        var game = started.Game;
        var lifted = 0;
        game.HandbrakeLifted += () => lifted++;
        // The full name is needed because System.Threading has a type of the same name.
        var first = new Vendelo.Common.CancellationToken(false);
        var second = new Vendelo.Common.CancellationToken(false);
        game.ApplyHandbrakeWhile(first, "first");
        game.ApplyHandbrakeWhile(second, "second");

        first.Cancel();
        // If the second cancel counted as well, it would use up the request held by the second
        // token and lift the handbrake too early.
        first.Cancel();
        Assert.True(game.IsHandbrakeEnabled);
        Assert.False(started.Host.World.Scenes.FindObject("Game")!.GetComponent<NotificationService>()!.AreNotificationsEnabled);
        Assert.Equal(0, lifted);
        Assert.Equal("second", game.LastHandbrakeReason);

        second.Cancel();
        Assert.False(game.IsHandbrakeEnabled);
        Assert.Equal(1, lifted);
    }

    /// <summary>
    /// The eight looks have indexes 0 to 7, so 7 is the last valid one and 9 is brought back to it.
    /// </summary>
    [Theory]
    [InlineData(0, "look 0")]
    [InlineData(7, "look 7")]
    [InlineData(9, "look 7")]
    public void ABoardSkinIndexPastTheEndGivesTheLastLook(int index, string look)
    {
        var game = new QuoxGame
        {
            BoardSkins = [.. Enumerable.Range(0, 8).Select(i => new BoardSkin { Name = $"look {i}" })],
            CurrentBoardSkinIndex = index,
        };
        try
        {
            Assert.Equal(look, game.CurrentBoardSkin.Name);
        }
        finally
        {
            // Running is static and would outlive the test, so it is cleared even when the
            // assertion fails.
            QuoxGame.Running = null;
        }
    }

    [Fact]
    public void TheGlobalGeneratorIsSeededFromTheClockTicksAndTheUserIdHash()
    {
        using (var first = Start())
        {
            // The user id is half of the seed, so it is stored by a first start for the next two
            // to read.
            first.Host.World.Preferences.SetString(InstanceInfo.UIDKey, "abc");
            first.Host.World.Preferences.Save();
        }
        var now = new DateTime(2026, 12, 26, 5, 24, 0);
        DeLorean.NowOverride = () => now;
        Assert.Equal(96354, TextHash.Of("abc"));
        // Ticks is a 64-bit number; the unchecked cast keeps its low 32 bits instead of throwing
        // on overflow.
        var expected = new RNG(SquirrelNoise.Get1D(unchecked((uint)now.Ticks), 96354));

        uint[] draws;
        using (var second = Start())
        {
            // These must be the generator's first draws: anything that drew from it during the
            // start would shift the list against the expected one.
            draws = [.. Enumerable.Range(0, 5).Select(_ => second.Game.GlobalRNG.Next())];
        }
        using var third = Start();

        Assert.Equal([.. Enumerable.Range(0, 5).Select(_ => expected.Next())], draws);
        Assert.Equal(draws, Enumerable.Range(0, 5).Select(_ => third.Game.GlobalRNG.Next()));
    }
}
