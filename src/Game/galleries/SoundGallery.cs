using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>
/// The game's sounds, for a person to check by ear: each effect in turn with its name on screen, then a few seconds
/// of each music track.
/// </summary>
public static class SoundGallery
{
    public const string Name = "SoundGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var canvas = PaperCanvas(scene);
        Heading(canvas, "Sound gallery", new Vector2(0, 530), 40f);
        Heading(canvas, "now playing", new Vector2(0, 120), 22f);
        var player = scene.CreateObject("Sound player").AddComponent<SoundGalleryPlayer>();
        player.NameLabel = Heading(canvas, "sound name", new Vector2(0, 40), 34f);
        player.ProgressLabel = Heading(canvas, "sound count", new Vector2(0, -30), 22f);
        player.Load(SoundGalleryPlaylist.Read());
    }
}
