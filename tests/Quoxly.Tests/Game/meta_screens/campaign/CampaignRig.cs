using Content;
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using UI;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

/// <summary>
/// A started game whose player is past the tutorial, with a pop-up and explanations that record what they are
/// asked; <see cref="Open"/> brings the campaign screen up.
/// </summary>
internal sealed class CampaignRig : IDisposable
{
    private readonly SaveFolder home = new();

    public CampaignRig()
    {
        Started = new StartedGame(home.Path);
        Game.MetaGameService.HasCompletedTutorial = true;
        Game.PopupDialog = PopUps;
        Game.Tutorials = Tutorials;
    }

    public StartedGame Started { get; }

    public HeadlessHost Host => Started.Host;

    public QuoxGame Game => Started.Game;

    public Metagame.MetaGameService Player => Game.MetaGameService;

    public DBMatchEventsListing Events => Game.GameDB.Events!;

    public RecordingPopUpDialogs PopUps { get; } = new();

    public RecordingTutorials Tutorials { get; } = new();

    public CampaignMapController Controller => Find(MenuScenes.CampaignMenu)!.GetComponent<CampaignMapController>()!;

    public CampaignMapBottomBar Bar => Controller.BottomBar!;

    public CampaignMapTopBar TopBar => Controller.TopBar!;

    public SceneObject? Find(string path) => Host.World.Scenes.FindObject(path);

    public CampaignMapController Open()
    {
        Game.Menus!.TransitionToMenu(MenuMode.Chapter);
        Host.RunUntil(() => !Game.Menus.IsTransitioning && Game.Curtain!.IsCurtainFullyUp && Find(MenuScenes.CampaignMenu) != null, 300);
        Host.RunFrames(2);
        return Controller;
    }

    public DBMatchEvent Mission(int chapter, int mission, CampaignDifficulty difficulty = CampaignDifficulty.Normal) =>
        Events.GetChapterEventGroup(chapter, difficulty).Events[mission];

    /// <summary>Gold in every mission of the chapters before <paramref name="chapters"/> and the first missions of the next.</summary>
    public void WinUpTo(int chapters, int missions = 0, CampaignDifficulty difficulty = CampaignDifficulty.Normal)
    {
        for (var c = 0; c <= chapters && c < Events.GetChapterCountIn(difficulty); c++)
        {
            var events = Events.GetChapterEventGroup(c, difficulty).Events;
            foreach (var matchEvent in events.Take(c < chapters ? events.Count : missions))
            {
                Player.LocalLeaderboards.HACKYRecordHighScore(matchEvent.NamespacedID!);
            }
        }
    }

    /// <summary>How often the effect has been played since the start.</summary>
    public int TimesPlayed(SoundManager.QuoxAudio effect) =>
        ((RecordingAudioBackend)Host.World.Audio.Backend).Calls.Count(call => call.Kind == AudioCallKind.Play && call.Clip is { } clip
            && (clip == effect.Clip || effect.RandomClips.Contains(clip)));

    public void Dispose()
    {
        Started.Dispose();
        home.Dispose();
    }
}
