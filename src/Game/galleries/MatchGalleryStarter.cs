using System.Collections;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Once the content is in, loads the "Match" scene and starts the first campaign event on it.</summary>
public sealed class MatchGalleryStarter : Component
{
    protected override void Start() => StartRoutine(StartFirstEvent());

    private IEnumerator StartFirstEvent()
    {
        QuoxMatch? loaded = null;
        yield return GalleryMatch.Load(World, match => loaded = match);
        var screen = loaded!;
        var game = QuoxGame.Instance;
        var definition = GalleryMatch.FirstCampaignEvent();
        game.Match = screen;
        screen.InitMatch(definition);
    }
}
