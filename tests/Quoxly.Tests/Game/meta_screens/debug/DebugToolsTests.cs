/*
 * Starts a whole game without a window and works its debug tools as a player would, by keys, typed
 * text and taps, or by handing lines straight to the console. Start creates the game and keeps it
 * in a field, from which Root finds the object the tools hang under; a test therefore calls Start
 * before it uses Root. Two switches are set apart from each other: whether the developer keys are
 * bound, and whether the tools are built. The commands change real player state and a static
 * clock, which Dispose puts back.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MetaScreens;

/// <summary>The console line, the cheat menu and the build label on a started game, and their absence from a release build.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DebugToolsTests : IDisposable
{
    private readonly SaveFolder home = new();
    /// <summary>
    /// Null until Start has run, so a test that needs no game leaves nothing to dispose.
    /// </summary>
    private StartedGame? game;

    /// <summary>
    /// The clock override is static and would carry a moved day into the next test. The game goes
    /// before the folder, since it was started on that folder's path.
    /// </summary>
    public void Dispose()
    {
        DeLorean.NowOverride = null;
        game?.Dispose();
        home.Dispose();
    }

    [Fact]
    public void OnlyADebugBuildBindsBackquoteAndF10()
    {
        Assert.DoesNotContain(Key.Backquote, GameHostOptions.Create(debugBuild: false).Keys);
        Assert.DoesNotContain(Key.F10, GameHostOptions.Create(debugBuild: false).Keys);
        Assert.Contains(Key.Backquote, GameHostOptions.Create(debugBuild: true).Keys);
        Assert.Contains(Key.F10, GameHostOptions.Create(debugBuild: true).Keys);
    }

    // A release binary started with the developer keys binds them, and still has nothing they would open.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReleaseBuildHasNoConsoleMenuOrLabelAndTheKeysDoNothing(bool developerKeys)
    {
        var started = Start(developerKeys, debugTools: false);
        started.Host.PressKey(Key.Backquote);
        started.Host.RunFrame();
        started.Host.PressKey(Key.F10);
        started.Host.RunFrames(2);

        // Inactive objects are searched too: a closed console or menu could be switched off, and a
        // search of active ones alone would miss it and pass.
        Assert.Null(Root.GetComponentInChildren<DebugConsole>(includeInactive: true));
        Assert.Null(Root.GetComponentInChildren<CheatMenu>(includeInactive: true));
        Assert.Null(Root.GetComponentInChildren<BuildLabel>(includeInactive: true));
        Assert.Empty(started.Host.World.Scenes.FindAllWithTag(ConsoleCommands.DebugChromeTag));
        Assert.DoesNotContain(started.Host.Drawer.Texts, text => text.StartsWith("1.0.0", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(640, 1136)]
    [InlineData(1280, 800)]
    public void TheBuildLabelShowsTheVersionAndBuildDayInBlackAtTheUpperRight(int width, int height)
    {
        // The day is written without a leading zero, "1 Mar", and neither the year nor the time of
        // day is added to the version.
        Assert.Equal("1.0.0+261226-0524 26 Dec", BuildLabel.Format("1.0.0+261226-0524", new DateTime(2026, 12, 26, 5, 24, 0)));
        Assert.Equal("2.1.0 1 Mar", BuildLabel.Format("2.1.0", new DateTime(2025, 3, 1)));

        var started = Start(developerKeys: true, debugTools: true);
        // The window is resized after the start, so the label has to find its place again in the
        // frames that follow.
        started.Host.SetWindowSize(width, height);
        started.Host.RunFrames(2);

        var drawer = started.Host.Drawer;
        // Single also fails when the label is drawn twice.
        var label = Assert.Single(drawer.Commands, command => command.Kind == DrawKind.Text && command.Text == "1.0.0+261226-0524 26 Dec");
        Assert.Equal((TextAlignment.Right, Color.Black, BuildLabel.Size), (label.Alignment, label.Color, label.Size));
        // Its right end at 95 % of the width, the middle of its line half a line and a point below the top.
        var at = drawer.View.WorldToScreen(label.Transform.Translation);
        Assert.Equal(0.95f, at.X / drawer.View.ScreenSize.X, 3);
        // Screen heights count up from the bottom, so the difference is the distance from the top
        // edge. A text size of 20 would give 1 + 10 = 11.
        Assert.Equal(1f + (BuildLabel.Size / 2f), drawer.View.ScreenSize.Y - at.Y, 2);
    }

    [Fact]
    public void BackquoteOpensTheLineWhichRunsHelpAndDemoModeAndEscapeClosesIt()
    {
        var started = Start(developerKeys: true, debugTools: true);
        var console = Root.GetComponentInChildren<DebugConsole>(includeInactive: true)!;
        var host = started.Host;
        host.PressKey(Key.Backquote);
        // A keyboard sends the character along with the key. The field must still open empty,
        // without the backquote in front of the first command.
        host.TypeText("`");
        host.RunFrames(2);
        Assert.True(console.IsOpen);
        Assert.True(console.Field!.IsFocused);
        Assert.Equal("", console.Field.Text);

        Type(host, "help");
        // The typed line is echoed after "> ", and the answer follows it.
        Assert.Equal(["> help", .. ConsoleCommandRegistry.Game.Help()], console.Lines);
        // The focus stays after Return, so that the next command can be typed at once.
        Assert.True(console.Field.IsFocused);

        // Another object with the tag goes too; everything else stays.
        var other = Root.CreateChild("Frame Counter");
        other.Tag = ConsoleCommands.DebugChromeTag;
        Type(host, "demo mode");
        // Only the last four lines are compared, because the help text from before still stands
        // above them: the echo, one line for each tagged object, and the "done" of a command that
        // returns nothing.
        Assert.Equal(["> demo mode", "destroying Build Label...", "destroying Frame Counter...", "done"], console.Lines.TakeLast(4));
        Assert.Empty(host.World.Scenes.FindAllWithTag(ConsoleCommands.DebugChromeTag));
        Assert.Null(Root.GetComponentInChildren<BuildLabel>(includeInactive: true));
        Assert.True(console.IsOpen);

        Type(host, "clear");
        // Not even the echo of "clear" itself is left.
        Assert.Empty(console.Lines);

        // The Escape that closes the line is not also the menu's back key.
        host.PressKey(Key.Escape);
        // Several frames are run, to give a back key that did get through the time to raise its
        // dialog.
        host.RunFrames(5);
        Assert.False(console.IsOpen);
        Assert.False(started.Game.PopupDialog.IsVisible);
    }

    [Fact]
    public void F10OpensTheMenuOfArgumentFreeCommandsAndATappedCheatRunsAndClosesIt()
    {
        var started = Start(developerKeys: true, debugTools: true);
        var menu = Root.GetComponentInChildren<CheatMenu>(includeInactive: true)!;
        var coins = started.Game.MetaGameService.Coins;
        started.Host.PressKey(Key.F10);
        started.Host.RunFrames(2);

        Assert.True(menu.IsOpen);
        // After the close entry the names follow in ordinal order. "coins", "item" and "clock" are
        // missing since they take an argument, "get state" since its name begins with "get". The
        // indices 3 and 0 used below rest on this order.
        Assert.Equal(["close cheat menu", "clock reset", "demo mode", "gift coins", "items", "next day", "win gold"],
            menu.Cheats.Select(cheat => cheat.SceneObject.Name));
        Assert.Equal("add 1000 coins", menu.Cheats[3].Description);

        started.Host.Tap(menu.Cheats[3].SceneObject);
        started.Host.RunFrames(3);
        Assert.Equal(coins + ConsoleCommands.GiftCoins, started.Game.MetaGameService.Coins);
        Assert.False(menu.IsOpen);

        started.Host.PressKey(Key.F10);
        started.Host.RunFrames(2);
        started.Host.Tap(menu.Cheats[0].SceneObject);
        started.Host.RunFrames(3);
        Assert.False(menu.IsOpen);
        // The balance is the one from after the first cheat, so the close entry ran no command.
        Assert.Equal(coins + ConsoleCommands.GiftCoins, started.Game.MetaGameService.Coins);
    }

    [Fact]
    public void TheGamesCommandsChangeThePlayerAndSaveIt()
    {
        var started = Start(developerKeys: true, debugTools: true);
        var console = Root.GetComponentInChildren<DebugConsole>(includeInactive: true)!;
        var player = started.Game.MetaGameService;
        var coins = player.Coins;

        // Submit hands over the line directly, without the field, the keys or a frame in between.
        console.Submit("coins 50");
        Assert.Equal($"coins: {coins + 50}", console.Lines[^1]);
        // Taking away more than there is stops at zero. The balance stays there, and the "coins 0"
        // in the state at the end of the test relies on it.
        console.Submit("coins -99999999");
        Assert.Equal("coins: 0", console.Lines[^1]);

        console.Submit("items");
        var boosts = player.OwnedBoostItems();
        Assert.NotEmpty(boosts);
        Assert.All(boosts, boost => Assert.True(boost.Count >= ConsoleCommands.GiftItems));
        var boost = boosts[0].ID!;
        // Asks to take one more than is owned: with 5 in hand it sends -6. The refusal must leave
        // the count as it was, because the state read at the end still has to show the gift
        // amount.
        console.Submit($"item {boost} -{boosts[0].Count + 1}");
        Assert.Equal($"only {boosts[0].Count} \"{boost}\" are owned", console.Lines[^1]);
        console.Submit("item nope 3");
        Assert.Equal("there is no item \"nope\"", console.Lines[^1]);

        var first = started.Game.GameDB.Events!.GetChapterEventGroup(0, global::Content.CampaignDifficulty.Normal).Events[0].NamespacedID!;
        // Makes sure that gold is not already won there; otherwise the check after the command
        // would pass without it.
        Assert.False(player.LocalLeaderboards.HasWonGoldIn(first));
        console.Submit("win gold");
        Assert.Equal("won at gold: " + first, console.Lines[^1]);
        Assert.True(player.LocalLeaderboards.HasWonGoldIn(first));

        var before = DeLorean.Now;
        console.Submit("next day");
        // The range leaves six minutes either way for the time the test itself takes between the
        // two readings.
        Assert.InRange(DeLorean.Now - before, TimeSpan.FromHours(23.9), TimeSpan.FromHours(24.1));
        console.Submit("clock -1.5");
        // "clock" counts in hours and adds to the shift already made: 24 - 1.5 = 22.5 hours from
        // the start.
        Assert.InRange(DeLorean.Now - before, TimeSpan.FromHours(22.4), TimeSpan.FromHours(22.6));
        console.Submit("clock reset");
        Assert.Null(DeLorean.NowOverride);

        console.Submit("get state");
        Assert.StartsWith("coins 0, honey ", console.Lines[^1], StringComparison.Ordinal);
        // Reads back in one line what the commands before it left behind, so the steps of this
        // test cannot be reordered freely.
        Assert.Contains($", {boost} {ConsoleCommands.GiftItems}", console.Lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void OpeningTheConsoleAndRunningEveryCommandOpensNoSocket()
    {
        var started = Start(developerKeys: true, debugTools: true);
        var console = Root.GetComponentInChildren<DebugConsole>(includeInactive: true)!;
        // Sockets that are open already, such as those of the test runner, are subtracted from the
        // later readings.
        var before = Sockets();
        // The probe sees a socket the process opens, even one that is never bound.
        using (new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp))
        {
            Assert.NotEmpty(Sockets().Except(before));
        }

        started.Host.PressKey(Key.Backquote);
        started.Host.RunFrames(2);
        Type(started.Host, "help");
        // Walks the registry instead of a fixed list, so a new command is covered without a change
        // here.
        foreach (var command in ConsoleCommandRegistry.Game.Commands)
        {
            // Each parameter gets a value, optional ones included: "honey" for a string, "1" for
            // the rest. "honey" need not name a real item, since only the sockets are looked at.
            var arguments = command.Method.GetParameters().Select(parameter => parameter.ParameterType == typeof(string) ? "honey" : "1");
            Type(started.Host, string.Join(' ', arguments.Prepend(command.Name)));
        }
        // The loop also ran "next day" and "clock", which moved the clock.
        Type(started.Host, "clock reset");
        started.Host.PressKey(Key.F10);
        started.Host.RunFrames(30);

        // Shows that the console did answer; without this, a run in which no line arrived would
        // pass as well.
        Assert.True(console.Lines.Count > 0);
        Assert.Empty(Sockets().Except(before));
    }

    /// <summary>
    /// Single throws when the root is missing or there are two of it, so a wrong scene does not go
    /// by as a missing tool.
    /// </summary>
    private SceneObject Root => game!.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!.Roots.Single(root => root.Name == QuoxGame.RootName);

    private StartedGame Start(bool developerKeys, bool debugTools)
    {
        // The tools are switched before the first frame and independently of the keys, which lets
        // a test bind the keys with nothing behind them. Call this once in a test: Dispose reaches
        // only the game stored last.
        game = new StartedGame(home.Path, developerKeys: developerKeys, beforeFirstFrame: started => started.Startup.WithDebugTools = debugTools);
        return game;
    }

    /// <summary>
    /// Needs the console open and focused. The text gets a frame of its own, so that the field
    /// holds the whole line when Return submits it; the frames after that let the command take
    /// effect.
    /// </summary>
    private static void Type(Quoxly.Engine.Hosting.HeadlessHost host, string line)
    {
        host.TypeText(line);
        host.RunFrame();
        host.PressKey(Key.Return);
        host.RunFrames(3);
    }

    // The process's open sockets, by inode: what a listener or a connection would add.
    private static HashSet<string> Sockets() =>
        Directory.EnumerateFiles("/proc/self/fd")
            .Select(fd => new FileInfo(fd).LinkTarget)
            .OfType<string>()
            .Where(target => target.StartsWith("socket:", StringComparison.Ordinal))
            .ToHashSet();
}
