using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>Every look of the board's tiles on one screen: letters by their life left, frozen, locked, sparkling and selected, rocks, quiz tiles, targets and a floating score.</summary>
public static class TileGallery
{
    public const string Name = "TileGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => scene.CreateObject(Name).AddComponent<TileGalleryBoard>());
}
