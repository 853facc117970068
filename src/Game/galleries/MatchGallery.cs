using Quoxly.Engine;

namespace Quoxly;

/// <summary>The match screen over the first campaign event, for a person or a script to play without the menus.</summary>
public static class MatchGallery
{
    public const string Name = "MatchGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => scene.CreateObject(Name).AddComponent<MatchGalleryStarter>());
}
