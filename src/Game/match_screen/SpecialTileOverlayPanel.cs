/*
 * Assembles the overlay's objects in code and wires them into a SpecialTileDescriptionOverlay,
 * which does the showing and hiding. Everything hangs under the shade, whose canvas group
 * therefore fades the whole panel at once. The result is returned inactive, and a caller must
 * activate it before asking it to show a tile.
 */
using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// Builds the special tile description overlay: a shade over the board, a panel with the guide bear, the tile's
/// large icon, its name and description, and an OK button that closes it.
/// </summary>
public static class SpecialTileOverlayPanel
{
    /// <summary>
    /// Shared by the icon's container and the templates, so a cloned icon matches the space kept
    /// for it.
    /// </summary>
    public static readonly Vector2 IconSize = new(190, 190);

    public static SpecialTileDescriptionOverlay Build(SceneObject root)
    {
        var shade = Fill(root, "SpecialTileOverlay").SceneObject;
        shade.AddComponent<Image>().Color = new Color(Ink.R, Ink.G, Ink.B, 0.45f);
        shade.AddComponent<CanvasGroup>();
        var overlay = shade.AddComponent<SpecialTileDescriptionOverlay>();
        var panel = Sliced(shade, "Panel", "panel", new Vector2(580, 660), new Vector2(0, 40)).SceneObject;
        overlay.NotificationBear = GuideBearParts.Build(panel, "GuideBear",
            standAt: new Vector2(-165, 190), waitAt: new Vector2(-560, 190), bubbleSize: Vector2.Zero, bubbleAt: Vector2.Zero);
        overlay.specialIconContainer = Rect(panel, "Icon", IconSize, new Vector2(110, 190)).SceneObject;
        overlay.SpecialTileTemplates = SpecialTileTemplates.BuildIcons(shade, IconSize);
        // Name and description start empty because ShowForSpecialTile fills them for each tile.
        overlay.TileName = Text(panel, "TileName", "", new Vector2(0, 35), 48f, 520f);
        overlay.TileName.Bold = true;
        overlay.Description = Text(panel, "Description", "", new Vector2(0, -110), 30f, 500f);
        overlay.Description.RectTransform.SizeDelta = new Vector2(500, 210);
        Button(panel, "Ok", L10n.Get("ButtonLabelOk"), new Vector2(0, -265), overlay.OnCancel, width: 240f);
        // Takes the same route as the OK button, so a close request also plays the fade and
        // removes the icon.
        shade.AddComponent<ScreenStackedWhileActive>().CloseRequested.AddListener(overlay.OnCancel);
        shade.AddComponent<DontEndMatchWhileActive>();
        // QuoxSpecialTile switches the object on just before it calls ShowForSpecialTile.
        shade.SetActive(false);
        return overlay;
    }
}
