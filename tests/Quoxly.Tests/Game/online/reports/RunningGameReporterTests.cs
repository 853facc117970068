/*
 * Starts a whole game on a temporary save folder with a scripted network, and checks the error
 * reporter that ErrorReporter.OfRunningGame finds in it. The constructor sets the network's
 * handler before the game starts, so requests made during the start are answered too. The tests
 * then read the report's text, open the window by key script, or send a support request whose log
 * the reporter uploads. The running game and SentryMediator are process-wide state, which is why
 * Dispose ends with a reset.
 */
using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.Engine.Scripting;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using UI;
using UI.Error_Reporter;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Reports;

/// <summary>The error reporter as a started game holds it: the head of its report and the log the support form names.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RunningGameReporterTests : IDisposable
{
    private const string Desk = "http://desk.test/";
    private const string LogServer = "https://logs.example/";

    private readonly SaveFolder home = new();
    private readonly ScriptedHttp http = new();
    private StartedGame game;

    public RunningGameReporterTests()
    {
        // Answers go by address prefix: the desk gives 201 with a request id, the log server gives
        // the address of a stored log, and anything else fails as a network error.
        http.Handler = (ask, _) => Task.FromResult(
            ask.Url.AbsoluteUri.StartsWith(Desk, StringComparison.Ordinal) ? HttpAnswer.Of(201, """{"request":{"id":7}}"""u8.ToArray())
            : ask.Url.AbsoluteUri.StartsWith(LogServer, StringComparison.Ordinal) ? HttpAnswer.Of(200, "https://bucket.example/b/log-1.txt"u8.ToArray())
            : HttpAnswer.Failed(HttpOutcome.NetworkError));
        game = Start();
    }

    public void Dispose()
    {
        // The game goes before the save folder it was started on.
        game.Dispose();
        home.Dispose();
        // The dropped games leave the crash counts hooked to the log; the errors these starts log must not use up
        // the allowance a later test's start expects.
        SentryMediator.ResetRun();
    }

    /// <summary>
    /// Both starts in the two-game test come through here, with the same folder, network and
    /// variables, so the two games differ only in being separate instances.
    /// </summary>
    private StartedGame Start() => new(home.Path, http: http, variables: name => name switch
    {
        "QUOXLY_SUPPORT_DESK_URL" => Desk,
        "QUOXLY_QUOX_SERVER_URL" => LogServer,
        "QUOXLY_LOG_SIGNATURE_KEY_BYTES" => Quoxly.FakeInternet.LogServer.StoredKeyBytes,
        "QUOXLY_LOG_SIGNATURE_KEY_MASK" => "90",
        "QUOXLY_LOG_SIGNATURE_KEY_POSITION" => "3",
        "QUOXLY_LOG_SIGNATURE_KEY_BYTE" => "120",
        _ => null,
    });

    [Fact]
    public void TheReportOpensWithTheOptionsDumpOfTheGameRunningNow()
    {
        // A second game in the same process: the report must read the new one, not the first.
        game.Dispose();
        game = Start();
        var expected = new StringBuilder();
        // The expected text is taken from the new game's world, so the report can only begin with
        // it if the reporter reads that same world.
        OptionsMenu.DumpIDs(expected, game.Host.World);

        var reporter = ErrorReporter.OfRunningGame();

        Assert.NotNull(reporter);
        Assert.Same(game.Host.World, reporter.World);
        var report = reporter.GenerateErrorReport();
        Assert.StartsWith(expected.ToString(), report, StringComparison.Ordinal);
        Assert.Contains("Version: ", report, StringComparison.Ordinal);
        Assert.Contains(OptionsMenu.DeviceIdLabel + ": ", report, StringComparison.Ordinal);
    }

    [Fact]
    public void BothShiftsAndHOpenTheWindowOverTheMenus()
    {
        // Collects whatever is logged as an error while the window opens over the menus; a single
        // line fails the test.
        using var errors = new LogRecorder((_, level) => level == LogLevel.Error);
        var reporter = ErrorReporter.OfRunningGame()!;
        game.Host.Play(InputScript.Parse("2 key Shift+RightShift+H", "report.txt", Path.GetTempPath()));
        game.Host.RunFrames(4);

        Assert.Empty(errors.Messages);
        Assert.True(reporter.ReportWindow!.ActiveSelf);
    }

    [Fact]
    public void TheSupportRequestNamesTheLogTheReporterUploaded()
    {
        // With no upload function set, the form has to get its log address from the running game's
        // reporter. The check also catches a function left behind in this static member by another
        // test.
        Assert.Null(SupportRequestDialog.UploadLog);
        game.Game.Menus!.ShowSupportDialog();
        game.Host.RunFrames(30);
        // The menus hold more than one child of this name, and the active one is the form on show.
        var form = game.Game.Menus.SceneObject.Children.Where(child => child.Name == SupportForm.Name)
            .Select(child => child.GetComponent<SupportRequestDialog>()!).Single(shown => shown.SceneObject.ActiveSelf);
        form.emailBox!.SetTextWithoutNotify("bea@example.com");
        form.descriptionBox!.SetTextWithoutNotify("It froze.");
        game.Host.Tap(form.sendButton!.SceneObject);
        game.Host.RunFrames(20);
        ((PopUpDialog)game.Game.PopupDialog).OnYes();
        game.Host.RunUntil(() => !form.IsSubmitting, 600);

        // Exactly one upload may reach the log server for one support request.
        Assert.Single(http.Asked, ask => ask.Url.AbsoluteUri.StartsWith(LogServer + "zyx-server/gist/upload", StringComparison.Ordinal));
        var desk = Assert.Single(http.Asked, ask => ask.Url.AbsoluteUri.StartsWith(Desk, StringComparison.Ordinal));
        // The address is the one the scripted log server answered with, so finding it in the
        // desk's body proves the whole path from upload to request.
        Assert.Contains("log: https://bucket.example/b/log-1.txt", Encoding.ASCII.GetString(desk.Body!.Bytes), StringComparison.Ordinal);
    }
}
