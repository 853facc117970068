/*
 * Checks how the game's subtitle and Twitter handle are fetched, stored and shown. A good answer
 * lasts into the next start, a bad one leaves the earlier title in place, and damaged stored data
 * gives way to the default. The current title is static and outlives a game, so tests that start a
 * second game set it to a known value in between, and Dispose puts the default back. Fetch feeds
 * in scripted answers in place of the network, and OwnLines narrows the log to the messages about
 * the subtitle.
 */
using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MetaScreens;

[Collection(GameStateCollection.Name)]
public sealed class RenameQuoxlyTests : IDisposable
{
    private const string Url = "https://files.test/quoxly/subtitle.json";

    private readonly SaveFolder home = new();
    private StartedGame game;

    public RenameQuoxlyTests()
    {
        game = new StartedGame(home.Path);
    }

    public void Dispose()
    {
        game.Dispose();
        // Without this reset the static title would carry one test's subtitle into the next, where
        // IsDefault is expected to hold at the start.
        RenameQuoxly.CurrentTitleData = RenameQuoxly.DefaultTitleData;
        home.Dispose();
    }

    [Fact]
    public void AGoodSubtitleIsStoredAndTheNextStartShowsItOffline()
    {
        using var log = OwnLines();
        Assert.True(RenameQuoxly.IsDefault);
        Assert.Equal("@quoxlystudio", RenameQuoxly.CurrentTitleData.TwitterHandle);
        var http = Fetch(HttpAnswer.Of(200, Encoding.UTF8.GetBytes("""{"Subtitle":"HONEY <b>NIGHTS</b>","TwitterHandle":"@bea"}""")));

        var ask = Assert.Single(http.Asked);
        // The limit of 64 * 1024 is 65536 bytes, the figure that the warning for an answer that is
        // too long names below.
        Assert.Equal((Url, 3, 64 * 1024L), (ask.Url.AbsoluteUri, ask.MaxRedirects, ask.MaxResponseBytes));
        Assert.Equal(["Got subtitle: HONEY <b>NIGHTS</b> -@bea"], log.Messages);
        Assert.True(game.Host.World.Preferences.HasKey(RenameQuoxly.DataPlayerPrefs));

        // A second game on the same folder plays the part of the next launch. The static title is
        // reset in between, so the values checked below can come only from what was stored.
        game.Dispose();
        RenameQuoxly.CurrentTitleData = RenameQuoxly.DefaultTitleData;
        game = new StartedGame(home.Path);

        Assert.Equal(new TitleData("HONEY <b>NIGHTS</b>", "@bea"), RenameQuoxly.CurrentTitleData);
        Assert.Equal("HONEY <b>NIGHTS</b>", RenameQuoxly.Subtitle);
    }

    [Fact]
    public void TheLoadingScreenOfTheNextStartShowsTheStoredTitleBeforeTheGameWakes()
    {
        using var next = new TestWorld();
        // Stored in a second world where no game is started, so the loading line has to take the
        // title from that world's preferences, within a single frame.
        next.World.Preferences.SetString(RenameQuoxly.DataPlayerPrefs, """{"Subtitle":"HONEY NIGHTS","TwitterHandle":"@bea"}""");
        var holder = next.Scene.CreateObject("Loading");
        var line = holder.AddComponent<LoadingScreenTitle>();
        line.Subtitle = next.Scene.CreateObject("Subtitle").AddComponent<RichTextLabel>();
        line.Attribution = next.Scene.CreateObject("Attribution").AddComponent<RichTextLabel>();

        next.Host.RunFrame();

        Assert.Equal("HONEY NIGHTS", line.Subtitle.Text);
        Assert.Contains("@bea", line.Attribution.Text);
    }

    /// <summary>
    /// Each row gives a status, an outcome, a body and the warning expected. Null means the answer
    /// is dropped without a message, as for an empty or missing handle and an empty body. Malformed
    /// JSON, or a list where an object belongs, is logged along with the body, and a failed request
    /// with its reason.
    /// </summary>
    public static TheoryData<int, HttpOutcome, string, string?> BadAnswers => new()
    {
        { 200, HttpOutcome.Answered, """{"Subtitle":"NEW","TwitterHandle":""}""", null },
        { 200, HttpOutcome.Answered, """{"Subtitle":"NEW"}""", null },
        { 200, HttpOutcome.Answered, "", null },
        { 200, HttpOutcome.Answered, """{"Subtitle":"NEW","TwitterHandle":""" , "Error parsing subtitle info json:\n{\"Subtitle\":\"NEW\",\"TwitterHandle\":" },
        { 200, HttpOutcome.Answered, """["NEW","@bea"]""", "Error parsing subtitle info json:\n[\"NEW\",\"@bea\"]" },
        { 404, HttpOutcome.Answered, "", $"error when trying to access subtitle file (possible cause: permissions), url {Url} error HTTP 404" },
        { 0, HttpOutcome.TooLarge, "", $"error when trying to access subtitle file (possible cause: permissions), url {Url} error longer than 65536 bytes" },
        { 0, HttpOutcome.NetworkError, "", $"error when trying to access subtitle file (possible cause: permissions), url {Url} error network error" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void ABadAnswerStoresNothingAndKeepsTheTitleItHad(int status, HttpOutcome outcome, string body, string? warning)
    {
        // Differs from the default, so falling back to the default would fail the test just as
        // taking the new title would.
        var earlier = new TitleData("EARLIER", "@old");
        RenameQuoxly.CurrentTitleData = earlier;
        using var log = OwnLines();

        // Only an answered outcome carries a status and a body. For the others, the 0 and the
        // empty text in the row go unused.
        Fetch(outcome == HttpOutcome.Answered ? HttpAnswer.Of(status, Encoding.UTF8.GetBytes(body)) : HttpAnswer.Failed(outcome));

        Assert.Equal(earlier, RenameQuoxly.CurrentTitleData);
        Assert.Equal(warning == null ? [] : [warning], log.Messages);
        // The test never writes this preference itself: the title assigned to CurrentTitleData has
        // to be found there after the bad answer.
        Assert.Contains("EARLIER", game.Host.World.Preferences.GetString(RenameQuoxly.DataPlayerPrefs));
    }

    [Fact]
    public void ADamagedStoredTitleGivesTheBuiltInOneWithAWarning()
    {
        // The JSON breaks off after the colon and cannot be parsed. It is saved before the game is
        // disposed, so that the next start on this folder meets it.
        game.Host.World.Preferences.SetString(RenameQuoxly.DataPlayerPrefs, "{\"Subtitle\":");
        game.Host.World.Preferences.Save();
        game.Dispose();
        // Set to something other than the default, so IsDefault can turn true only through the
        // next start.
        RenameQuoxly.CurrentTitleData = new TitleData("FROM BEFORE", "@old");
        using var log = LogRecorder.Starting("[title] ", LogLevel.Warning);

        game = new StartedGame(home.Path);

        Assert.True(RenameQuoxly.IsDefault);
        Assert.Single(log.Messages);
    }

    // A title component of its own, so that its one fetch at start goes to the scripted host.
    private ScriptedHttp Fetch(HttpAnswer answer)
    {
        var http = new ScriptedHttp((_, _) => Task.FromResult(answer));
        var title = game.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!.CreateObject("Title").AddComponent<RenameQuoxly>();
        // Both properties are set before the next frame runs, so the fetch at start already uses
        // the scripted host and the test address.
        title.Http = http;
        title.FileHost = new Uri("https://files.test/quoxly/");
        game.Host.RunFrames(3);
        return http;
    }

    /// <summary>
    /// Picks messages by their opening words and ignores their level. If one of these messages is
    /// reworded, its prefix must change here too, or the recorder misses it.
    /// </summary>
    private static LogRecorder OwnLines() => new((message, _) =>
        message.StartsWith("Got subtitle", StringComparison.Ordinal) || message.StartsWith("Error parsing subtitle", StringComparison.Ordinal)
        || message.StartsWith("error when trying to access subtitle", StringComparison.Ordinal));
}
