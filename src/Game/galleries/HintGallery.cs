using Quoxly.Engine;

namespace Quoxly;

/// <summary>The hint panel on the match screen: with a word, without one, and a definition with a link and its source.</summary>
public static class HintGallery
{
    public const string Name = "HintGallery";
    public const string NoWordName = "HintGalleryNoWord";
    public const string DefinitionsName = "DefinitionsGallery";

    public static void Register(SceneManager scenes)
    {
        Register(scenes, Name, HintGalleryShot.Hint);
        Register(scenes, NoWordName, HintGalleryShot.NoWord);
        Register(scenes, DefinitionsName, HintGalleryShot.LinkAndCitation);
    }

    private static void Register(SceneManager scenes, string name, HintGalleryShot shot) =>
        scenes.Register(name, scene => scene.CreateObject(name).AddComponent<HintGalleryStarter>().Shot = shot);
}
