using Quoxly.Engine;

namespace Quoxly;

/// <summary>The match screen's panels: the last word with its contributors, the quiz's three stages, the morpheme
/// panels, a special tile's explanation and the team details.</summary>
public static class PanelsGallery
{
    public const string Prefix = "PanelsGallery";

    /// <summary>One scene per shot, named "PanelsGallery" and the shot ("PanelsGalleryQuizOffer").</summary>
    public static void Register(SceneManager scenes)
    {
        foreach (var shot in Enum.GetValues<PanelsGalleryShot>())
        {
            string name = Prefix + shot;
            scenes.Register(name, scene => scene.CreateObject(name).AddComponent<PanelsGalleryStarter>().Shot = shot);
        }
    }
}
