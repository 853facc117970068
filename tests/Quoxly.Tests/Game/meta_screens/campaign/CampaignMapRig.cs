using Content;
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using UI;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

/// <summary>
/// A started game past the tutorial with a pop-up that keeps every request, and a chapter map copied from its
/// template onto a canvas, as the campaign screen copies it. Frames are a sixteenth of a second, so waits add up exactly.
/// </summary>
internal sealed class CampaignMapRig : IDisposable
{
    public const float Frame = 1f / 16f;

    private readonly SaveFolder home = new();
    private readonly SceneObject stage;
    private readonly SceneObject templates;

    public CampaignMapRig()
    {
        Started = new StartedGame(home.Path);
        Started.Game.MetaGameService.HasCompletedTutorial = true;
        Started.Game.PopupDialog = PopUps;
        // A new player starts behind the avatar screen, which holds the game's time; the main menu lets it run.
        Game.Menus!.TransitionToMenu(MenuMode.MainMenu);
        Started.Host.RunUntil(() => !Game.Menus.IsTransitioning && Game.Timescaler?.RequestCount == 0, 300);
        stage = ScreenParts.Canvas(Started.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!, "Stage");
        templates = stage.CreateChild("Templates");
        templates.SetActive(false);
        Templates = CampaignMapTemplates.BuildAll(templates);
        Controller = stage.CreateChild("Controller").AddComponent<CampaignMapController>();
    }

    public StartedGame Started { get; }

    public QuoxGame Game => Started.Game;

    public Metagame.MetaGameService Player => Game.MetaGameService;

    public RecordingPopUpDialogs PopUps { get; } = new();

    public CampaignMap[] Templates { get; }

    public CampaignMapController Controller { get; }

    public IReadOnlyList<DBMatchEvent> Events(int chapter, CampaignDifficulty difficulty = CampaignDifficulty.Normal) =>
        Game.GameDB.Events!.GetChapterEventGroup(chapter, difficulty).Events;

    /// <summary>Gold in the first missions of a chapter, as won matches record it.</summary>
    public void Win(int chapter, int count, CampaignDifficulty difficulty = CampaignDifficulty.Normal)
    {
        foreach (var matchEvent in Events(chapter, difficulty).Take(count))
        {
            Player.LocalLeaderboards.RecordHighScore(matchEvent.NamespacedID!);
        }
    }

    /// <summary>A copy of the chapter's template, before or after its set-up.</summary>
    public CampaignMap Copy(int chapter, Action<CampaignMap>? beforeSetUp = null, CampaignDifficulty difficulty = CampaignDifficulty.Normal)
    {
        var map = Templates[chapter].SceneObject.Clone(stage).GetComponent<CampaignMap>()!;
        map.CampaignMapController = Controller;
        beforeSetUp?.Invoke(map);
        map.SpawnCoverStarsAndSetCurrentNode(chapter, difficulty);
        Started.Host.RunFrame(Frame);
        return map;
    }

    public void Run(float seconds)
    {
        for (var i = 0; i < MathF.Round(seconds / Frame); i++)
        {
            Started.Host.RunFrame(Frame);
        }
    }

    private RecordingAudioBackend Backend => (RecordingAudioBackend)Started.Host.World.Audio.Backend;

    public int SoundMark => Backend.Calls.Count;

    /// <summary>The effects played since the mark, by their clips' names.</summary>
    public List<string> PlayedSince(int mark) =>
        Backend.Calls.Skip(mark).Where(call => call.Kind == AudioCallKind.Play).Select(call => call.Clip!.Path[(call.Clip.Path.LastIndexOf('/') + 1)..]).ToList();

    public void Dispose()
    {
        Started.Dispose();
        home.Dispose();
    }
}
