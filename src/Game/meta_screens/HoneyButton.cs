using Quoxly.Engine;

namespace Quoxly;

/// <summary>The honey counter's button; its offer of honey for a video advert is not built yet.</summary>
public static class HoneyButton
{
    public static void OpenHoneyMenu() => Logger.Log("[honey] The honey offer opens.");
}
