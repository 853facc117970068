using System.Numerics;
using Quoxly.Engine;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>The story page's rename banner on its own, shown as the page shows it, for a person to check by eye.</summary>
public static class BannerGallery
{
    public const string Name = "BannerGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var canvas = PaperCanvas(scene);
        Heading(canvas, "rename banner", new Vector2(0, 420), 44f).Bold = true;
        RenameZyxBannerArt.AddTo(canvas, new Vector2(0, 200)).Show();
    }
}
