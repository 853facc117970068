/*
 * Tests the forced-update dialog of a headless game: when a saved minimum version blocks play, how
 * the dialog holds input, and how a fetched version file raises that minimum. The constructor
 * starts a game on a save folder, and Restart starts another on the same folder, so a minimum set
 * beforehand comes back as saved data. Fetch tests install a scripted HTTP port with Answering and
 * then trigger the fetch with PingConnected. The port, clock and app version are set on the
 * current game's component, so they must be set after any restart.
 */
using System.Text;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the running
/// game is also reachable through static state.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ForceUpdateTests : IDisposable
{
    private static readonly Uri Host = new("https://files.test/quoxly");

    /// <summary>
    /// Outlives each game started on it, so what one game saves the next one loads.
    /// </summary>
    private readonly SaveFolder home = new();
    private StartedGame game;

    public ForceUpdateTests()
    {
        game = new StartedGame(home.Path);
    }

    /// <summary>
    /// Looked up on each use, because Restart replaces the game and a kept reference would belong
    /// to the disposed one.
    /// </summary>
    private ForceUpdate Update => game.Game.GetComponent<ForceUpdate>()!;

    /// <summary>
    /// Closes the game before letting go of the folder its saves live in.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        home.Dispose();
    }

    /// <summary>
    /// The second row differs from its minimum only in build metadata, which semantic versioning
    /// ignores when ordering, so 1.9.5+261226-0524 meets a minimum of 1.9.5.
    /// </summary>
    [Theory]
    [InlineData("2.0.0", "1.9.5", true)]
    [InlineData("1.9.5", "1.9.5+261226-0524", false)]
    public void ASavedMinimumAboveTheAppBlocksTheGameThreeSecondsAfterStartEvenOffline(string minimum, string app, bool blocked)
    {
        game.Game.MetaGameService.MinCVersion = minimum;
        Restart();
        game.Game.ConnectionMonitor!.CurrentConnectionStatus = NetworkConnectionStatus.NoConnection;
        Update.AppVersion = SemanticVersion.Parse(app);
        var started = game.Host.World.Time.Time;
        Assert.False(Update.IsShowingDialog);

        // The time limit ends the wait in the unblocked case, where the dialog must still be
        // hidden half a second after the delay has passed.
        game.Host.RunUntil(() => Update.IsShowingDialog || game.Host.World.Time.Time > ForceUpdate.StartDelaySeconds + 0.5f, 300);

        Assert.Equal(blocked, Update.IsShowingDialog);
        Assert.Equal(blocked, game.Game.IsHandbrakeEnabled);
        Assert.Equal(blocked, Update.ForceUpdateDialog!.BlocksRaycasts);
        if (blocked)
        {
            Assert.InRange(game.Host.World.Time.Time, ForceUpdate.StartDelaySeconds, ForceUpdate.StartDelaySeconds + 0.1f);
            // The earlier check that no dialog showed only proves a wait if it was made before the
            // delay ran out.
            Assert.True(started < ForceUpdate.StartDelaySeconds);
            Assert.Equal("force update", game.Game.LastHandbrakeReason);
            Assert.EndsWith("/ForceUpdate", game.Game.Menus!.Stack.GetCurrentScreenName());
        }
    }

    [Fact]
    public void TheDialogKeepsEveryTapAndKeyFromTheGameAndItsButtonOpensTheStore()
    {
        game.Game.MetaGameService.MinCVersion = "2.0.0";
        Restart();
        var opened = 0;
        Update.StorePageOpener = () => opened++;
        game.Host.RunUntil(() => Update.IsShowingDialog, 300);
        game.Host.RunFrames(30);
        var menu = game.Game.Menus!;
        // Taken while the dialog is up, so a tap or Escape that leaks through to the menus shows
        // as a changed mode.
        var mode = menu.CurrentMenuMode;
        var updateButton = game.Host.World.Scenes.FindObject("Game/Force Update/Dialog/Update Now")!;
        // A button of the screen beneath, away from the update button.
        var behind = game.Host.World.Scenes.Loaded.Where(scene => scene.Name != QuoxGame.DefaultSceneName)
            .SelectMany(scene => scene.Roots).SelectMany(Descendants)
            .First(o => o.ActiveInHierarchy && o.GetComponent<Button>() != null
                && System.Numerics.Vector2.Distance(TapPoint.Of(o), TapPoint.Of(updateButton)) > 60f);
        var behindClicks = 0;
        // The listener sits on the button itself, so a tap that gets past the dialog is counted
        // whatever the button normally does.
        behind.GetComponent<Button>()!.OnClick.AddListener(() => behindClicks++);

        game.Host.Tap(behind);
        game.Host.PressKey(Key.Escape);
        game.Host.RunFrames(30);

        Assert.Equal(0, behindClicks);
        Assert.Equal(mode, menu.CurrentMenuMode);
        Assert.EndsWith("/ForceUpdate", menu.Stack.GetCurrentScreenName());
        Assert.Equal(0, opened);
        Assert.Equal(1f, Update.ForceUpdateDialog!.Alpha);
        Assert.Equal(L10n.Get("ForceUpdateDialog_Message"), Update.DialogMessage!.Text);

        game.Host.Tap(updateButton);
        game.Host.RunFrames(2);

        Assert.Equal(1, opened);
        // Opening the store does not release the player: the dialog stays up after its button is
        // used.
        Assert.True(Update.IsShowingDialog);
    }

    /// <summary>
    /// Each row gives the HTTP status, the body, the minimum expected in the save and the start of
    /// the expected warning. The save begins at 1.5.0, so 1.7.0 replaces it, while the lower 1.2.0
    /// is ignored without a warning. Text that is no version, broken JSON, a number in place of a
    /// string and an HTTP error all leave 1.5.0 and are reported.
    /// </summary>
    public static TheoryData<int, string, string, string?> Files => new()
    {
        { 200, """{"MinVersion":"1.7.0"}""", "1.7.0", null },
        { 200, """{"MinVersion":"1.2.0"}""", "1.5.0", null },
        { 200, """{"MinVersion":"soon"}""", "1.5.0", "[update] The file at https://files.test/quoxly/info_ios.json names no minimum version" },
        { 200, "{MinVersion:", "1.5.0", "[update] The file at https://files.test/quoxly/info_ios.json names no minimum version" },
        { 200, """{"MinVersion":7}""", "1.5.0", "[update] The file at https://files.test/quoxly/info_ios.json names no minimum version" },
        { 500, "", "1.5.0", "UpdateMinVersionNumber(): error when trying to access file (possible cause: permissions), url https://files.test/quoxly/info_ios.json error HTTP 500" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AFetchedMinimumOnlyRaisesTheSavedOneAndABadFileIsRefused(int status, string body, string saved, string? warning)
    {
        game.Game.MetaGameService.MinCVersion = "1.5.0";
        using var log = OwnLines();
        var http = Answering(_ => HttpAnswer.Of(status, Encoding.UTF8.GetBytes(body)));

        PingConnected();

        var ask = Assert.Single(http.Asked);
        Assert.Equal("https://files.test/quoxly/info_ios.json", ask.Url.AbsoluteUri);
        Assert.Equal((3, 64 * 1024L, TimeSpan.FromSeconds(10)), (ask.MaxRedirects, ask.MaxResponseBytes, ask.Timeout));
        Assert.Equal(saved, game.Game.MetaGameService.MinCVersion);
        // A failed fetch can log one line without the address and one with it. This picks the one
        // with it, and SingleOrDefault throws if two lines match.
        var reported = log.Messages.SingleOrDefault(line => line.StartsWith("[update] ") || line.Contains(", url "));
        if (warning == null)
        {
            Assert.Null(reported);
        }
        else
        {
            Assert.StartsWith(warning, reported);
        }
    }

    [Theory]
    [InlineData(HttpOutcome.NetworkError, "network error")]
    [InlineData(HttpOutcome.TimedOut, "timed out")]
    public void AFailedFetchKeepsTheSavedMinimumAndTheNextWaitsSixteenHours(HttpOutcome outcome, string error)
    {
        game.Game.MetaGameService.MinCVersion = "1.5.0";
        using var log = OwnLines();
        var now = new DateTime(2026, 12, 28, 10, 0, 0);
        // The lambda captures the local variable, so assigning to it later moves the component's
        // clock.
        Update.Now = () => now;
        var http = Answering(_ => HttpAnswer.Failed(outcome));

        PingConnected();
        // A failed fetch starts the wait as well: 15.9 hours later a connected ping still sends
        // nothing, and the further 0.1 hour below completes the sixteen.
        now = now.AddHours(15.9);
        PingConnected();

        Assert.Single(http.Asked);
        Assert.Equal("1.5.0", game.Game.MetaGameService.MinCVersion);
        Assert.Equal(
        [
            "UpdateMinVersionNumber(): error when trying to access file (possible cause: permissions)",
            $"UpdateMinVersionNumber(): error when trying to access file (possible cause: permissions), url https://files.test/quoxly/info_ios.json error {error}",
        ], log.Messages);

        now = now.AddHours(0.1);
        PingConnected();
        Assert.Equal(2, http.Asked.Count);
    }

    [Fact]
    public void OfflinePingsNeverFetchAndTheFirstConnectedOneDoes()
    {
        var http = Answering(_ => HttpAnswer.Of(200, Encoding.UTF8.GetBytes("""{"MinVersion":"0.1.0"}""")));
        game.Game.ConnectionMonitor!.CurrentConnectionStatus = NetworkConnectionStatus.NoConnection;
        // Called directly, without a real ping, so only the status just set decides. Neither call
        // may use up the sixteen-hour wait, or the connected ping below would not fetch.
        Update.OnPingDone();
        game.Game.ConnectionMonitor.CurrentConnectionStatus = NetworkConnectionStatus.Unknown;
        Update.OnPingDone();
        Assert.Empty(http.Asked);

        PingConnected();
        Assert.Single(http.Asked);
    }

    [Fact]
    public void AMinimumFetchedInTheFirstSecondsIsSavedButTheDialogWaitsForTheStartDelay()
    {
        Restart();
        Assert.True(game.Host.World.Time.Time < ForceUpdate.StartDelaySeconds);
        // Must follow Restart, which would discard the scripted port. The minimum of 50.0.0 is
        // above the 9.0.0 that Answering gives an app without a version, so only the start delay
        // holds the dialog back.
        Answering(_ => HttpAnswer.Of(200, Encoding.UTF8.GetBytes("""{"MinVersion":"50.0.0"}""")));

        PingConnected();

        Assert.Equal("50.0.0", game.Game.MetaGameService.MinCVersion);
        Assert.False(Update.IsShowingDialog);
        game.Host.RunUntil(() => Update.IsShowingDialog, 300);
        Assert.True(Update.IsShowingDialog);
        Assert.True(game.Host.World.Time.Time >= ForceUpdate.StartDelaySeconds);
    }

    /// <summary>
    /// Assigns the field again, so Dispose closes the newest game; the earlier one is closed here
    /// before its folder is reused.
    /// </summary>
    private void Restart()
    {
        game.Dispose();
        game = new StartedGame(home.Path);
    }

    /// <summary>
    /// Completes each request at once with the scripted answer, and returns the port so that a test
    /// can inspect what was asked. An app version that is already set is kept.
    /// </summary>
    private ScriptedHttp Answering(Func<HttpAsk, HttpAnswer> answer)
    {
        var http = new ScriptedHttp((ask, _) => Task.FromResult(answer(ask)));
        Update.Http = http;
        Update.FileHost = Host;
        // A version above every minimum here, so a raised minimum alone decides the dialog.
        Update.AppVersion ??= SemanticVersion.Parse("9.0.0");
        return http;
    }

    /// <summary>
    /// Sets the status before the call because the component reads it there, then runs a few frames
    /// so that the fetch can finish and its result be applied.
    /// </summary>
    private void PingConnected()
    {
        game.Game.ConnectionMonitor!.CurrentConnectionStatus = NetworkConnectionStatus.Connected;
        Update.OnPingDone();
        game.Host.RunFrames(3);
    }

    private static LogRecorder OwnLines() =>
        new((message, _) => message.StartsWith("UpdateMinVersionNumber()", StringComparison.Ordinal) || message.StartsWith("[update] ", StringComparison.Ordinal));

    /// <summary>
    /// Yields the root itself first, then each child's subtree in depth-first order.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root) => root.Children.SelectMany(Descendants).Prepend(root);
}
