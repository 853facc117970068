using Quoxly.Engine;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>
/// The story page over the end-of-game scene, handed a finished match of a few words: "StoryGallery" as the avatar
/// tells it, "StoryCoverGallery" as a Gold match's cover star does. For a person to page, tap and share by eye.
/// </summary>
public static class StoryGallery
{
    public const string Name = "StoryGallery";
    public const string CoverName = "StoryCoverGallery";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Name, scene => Build(scene, coverStar: false));
        scenes.Register(CoverName, scene => Build(scene, coverStar: true));
    }

    private static void Build(Scene scene, bool coverStar)
    {
        var canvas = PaperCanvas(scene);
        canvas.AddComponent<StoryGalleryStarter>().coverStar = coverStar;
    }
}
