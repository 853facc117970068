using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The first chapter's map at Normal for a player four missions in, with its cover stars; then the avatar walking
/// back a node and forth again, the unlock transition after a gold win of the open mission, and a locked node's
/// answer to a tap.
/// </summary>
public static class CampaignMapGallery
{
    public const string Name = "CampaignMapGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => scene.CreateObject(Name).AddComponent<CampaignMapGalleryStarter>());
}
