using System.Collections;
using Content;
using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>How the match galleries reach the match screen: once the content is in, they load the "Match" scene.</summary>
public static class GalleryMatch
{
    public static IEnumerator Load(World world, Action<QuoxMatch> loaded)
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.GameDB.Events != null);
        world.Scenes.LoadAsync(MatchScene.Name);
        yield return Wait.Until(() => world.Scenes.IsLoaded(MatchScene.Name));
        loaded(world.Scenes.FindObject(MatchScene.Name)!.GetComponent<QuoxMatch>()!);
    }

    public static QuoxMatchDefinition FirstCampaignEvent() =>
        QuoxGame.Instance.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0].ToMatchDef();
}
