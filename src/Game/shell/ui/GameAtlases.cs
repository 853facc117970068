using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The sprite atlases the screens draw from. The start names each one that is missing, so a damaged install says so
/// at once instead of when a screen first shows placeholders in its place.
/// </summary>
public static class GameAtlases
{
    public static readonly IReadOnlyList<string> Paths =
    [
        ScreenParts.AtlasPath, LanguageBadges.AtlasPath, AvatarBear.AtlasPath, AvatarBearBaseSkin.AtlasPath, AvatarBearItem.AtlasPath, BearDialogPanel.AtlasPath,
        BearGridArt.AtlasPath, TeamSelectArt.AtlasPath, SchoolArt.AtlasPath, MatchScene.IconAtlasPath,
        MatchBarDisplays.HudAtlasPath, LastWordPanel.AtlasPath, PowerIconSet.Atlas, PowerOverlayParts.AtlasPath,
        SpecialTileTemplates.Atlas, TileTemplates.AtlasPath, BoardSkinTable.DoodadAtlas, GrassSprites.AtlasPath,
        BearDisplayArt.AtlasPath, ForceUpdateScreen.AtlasPath, DebugTools.AtlasPath, Metagame.Ads.AdVideoPlaceholderScreen.AtlasPath,
        NewsScene.AtlasPath, MainMenuScene.AtlasPath, BundleArt.AtlasPath,
        EconomyArt.AtlasPath,
        UI.CampaignMapTemplates.AtlasPath,
    ];

    /// <summary>Logs one error for each atlas whose index or texture is missing; returns how many were.</summary>
    public static int ReportMissing(IEnumerable<string> paths)
    {
        var missing = 0;
        foreach (var path in paths)
        {
            if (!Resources.Exists(path + ".json") || !Resources.Exists(path + ".png"))
            {
                Logger.LogError($"[art] The atlas \"{path}\" is missing; its sprites draw as placeholders");
                missing++;
            }
        }
        return missing;
    }
}
