using System.Collections;
using Content;
using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>How the match galleries reach the match screen: once the content is in, they load the "Match" scene and start the first campaign event on it.</summary>
public static class GalleryMatch
{
    /// <summary>Starts the first campaign event, after <paramref name="prepare"/> has shaped its definition, and hands over the screen it runs on.</summary>
    public static IEnumerator BeginFirstCampaignEvent(World world, Action<QuoxMatch>? begun = null, Action<QuoxMatchDefinition>? prepare = null)
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.GameDB.Events != null);
        world.Scenes.LoadAsync(MatchScene.Name);
        yield return Wait.Until(() => world.Scenes.IsLoaded(MatchScene.Name));
        var screen = world.Scenes.FindObject(MatchScene.Name)!.GetComponent<QuoxMatch>()!;
        var game = QuoxGame.Instance;
        var definition = game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0].ToMatchDef();
        prepare?.Invoke(definition);
        game.Match = screen;
        screen.InitMatch(definition);
        begun?.Invoke(screen);
    }
}
