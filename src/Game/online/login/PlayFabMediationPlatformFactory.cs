using Quoxly.Engine;

namespace Quoxly;

/// <summary>Chooses the login adapter of the platform the game runs on: the desktop game logs in as the editor does.</summary>
public static class PlayFabMediationPlatformFactory
{
    public static IPlayFabMediationPlatform Create(World world) => new EditorPlayFabMediationPlatform(world);
}
