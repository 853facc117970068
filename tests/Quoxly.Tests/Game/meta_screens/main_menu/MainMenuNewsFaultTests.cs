/*
 * Drives a started game through a news download that goes wrong, then opens the main menu and taps
 * its mode buttons. The scripted HTTP answer, the file host and the connection status are set
 * before the ping, and the frames run after it let the fault land before the menu opens. The
 * pop-up requests, the news state and the menu mode are then read back through the shared rig.
 */
using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.Tests.Game.MetaScreens.News;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens.MainMenus;

/// <summary>A news host that is down, fails or sends nonsense leaves the main menu as it is: no news, and every mode still answers.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MainMenuNewsFaultTests : IDisposable
{
    private readonly MainMenuRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<string> Faults() => ["down", "500", "malformed"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyNewsHostShowsNoNewsAndEveryModeStillAnswers(string fault)
    {
        // With a first news ID of 1 already set, a served card above 1 would count as new, so an
        // empty list later comes from the fault and not from the first-document rule.
        rig.Meta.TrySetFirstNewsID(1);
        var news = rig.Game.News!;
        var http = new ScriptedHttp((_, _) => Task.FromResult(fault switch
        {
            "down" => HttpAnswer.Failed(HttpOutcome.NetworkError),
            "500" => HttpAnswer.Of(500, []),
            _ => HttpAnswer.Of(200, Encoding.UTF8.GetBytes("code: 0\nnot news at all")),
        }));
        news.Http = http;
        news.FileHost = NewsRig.Host;
        rig.Monitor.CurrentConnectionStatus = NetworkConnectionStatus.Connected;
        news.StartPing();
        rig.Started.Host.RunFrames(3);
        Assert.Single(http.Asked);

        rig.Open();
        // The order matters: the locked-mode pop-up IDs expected below follow these names one for
        // one.
        var gated = new[] { MainMenuScene.School, MainMenuScene.DailyEvents, MainMenuScene.TimeWarps, MainMenuScene.Customizer, MainMenuScene.TVTime, MainMenuScene.Collection };
        foreach (var name in gated)
        {
            rig.Started.Host.Tap(rig.Control(name));
            rig.Started.Host.RunFrames(2);
        }

        Assert.False(news.IsNewNewsToShow);
        Assert.Empty(news.NewsToRender);
        Assert.False(rig.Started.Host.World.Scenes.IsLoaded(MenuScenes.NewsScreen));
        Assert.Equal(
            ["SchoolLockedInfo", "DailyLockedInfo", "TreasureLockedInfo", "AvatarCustomizerLockedInfo", "TVTimeLockedInfo", "BearCollectionLockedInfo"],
            rig.PopUps.Committed.Select(request => request.ID));
        rig.Started.Host.Tap(rig.Control(MainMenuScene.Story));
        Assert.Equal(MenuMode.Chapter, rig.Settle());
    }
}
