using System.Collections;
using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Once the content is in, loads the "Match" scene and starts the first campaign event on it.</summary>
public sealed class MatchGalleryStarter : Component
{
    protected override void Start() => StartRoutine(StartFirstEvent());

    private IEnumerator StartFirstEvent()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.GameDB.Events != null);
        World.Scenes.LoadAsync(MatchScene.Name);
        yield return Wait.Until(() => World.Scenes.IsLoaded(MatchScene.Name));
        var screen = World.Scenes.FindObject(MatchScene.Name)!.GetComponent<QuoxMatch>()!;
        var game = QuoxGame.Instance;
        var definition = game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0].ToMatchDef();
        game.Match = screen;
        screen.InitMatch(definition);
    }
}
