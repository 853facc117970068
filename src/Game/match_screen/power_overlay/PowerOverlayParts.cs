/*
 * Assembles the targeting overlay and hands its parts to a PowerOverlay component, which fills
 * them when a power is armed. The two descriptions occupy one place in the panel, and so do the
 * two footers, because InitWithTargetedPower uses one of each: the tile pair for powers aimed at
 * cells, the board pair for board-wide ones. The footer buttons call back into the same component,
 * so it must exist before they are built. The finished overlay is returned switched off.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// Builds the targeting overlay of the match screen: a darkening fill that lets taps through to the board, the
/// highlight template, and a panel below the board with the power's explanation and its footer.
/// </summary>
public static class PowerOverlayParts
{
    public const string AtlasPath = "Sprites/power_overlay";

    private static readonly Color Shade = new(0.329f, 0.220f, 0.129f, 0.55f);
    /// <summary>
    /// Each highlight starts in this colour, copied from the template. PowerOverlay remembers it
    /// when a first pick begins to pulse and restores it when the pick is dropped.
    /// </summary>
    private static readonly Color HighlightRest = new(1f, 0.949f, 0.839f, 0.9f);
    private static readonly Color HighlightLow = new(1f, 0.949f, 0.839f, 0.45f);
    private static readonly Color HighlightHigh = new(0.949f, 0.761f, 0.188f, 1f);

    private static SpriteAtlas? atlas;

    /// <summary>
    /// Loaded on first use and kept for later builds. Inside this class the name Atlas means this
    /// property, ahead of any brought in by the static using.
    /// </summary>
    private static SpriteAtlas Atlas => atlas ??= SpriteAtlas.Load(AtlasPath);

    public static PowerOverlay Build(SceneObject root)
    {
        var overlayObject = Fill(root, "PowerOverlay").SceneObject;
        var overlay = overlayObject.AddComponent<PowerOverlay>();
        var fill = Fill(overlayObject, "BackgroundFill");
        var shade = fill.SceneObject.AddComponent<Image>();
        shade.Color = Shade;
        // The board's own views take the taps that pick cells, so the shade lets them through.
        shade.RaycastTarget = false;
        // The fill is both the parent of the highlights and the space their positions are
        // converted into, so the two must stay the same object.
        overlay.BackgroundFill = fill;
        overlay.TileHighlightTemplate = BuildHighlightTemplate(fill.SceneObject);
        overlay.HighlightLow = HighlightLow;
        overlay.HighlightHigh = HighlightHigh;
        // With 0.5 the pulse peaks 0.125 seconds into a cycle, is back at HighlightLow by 0.25 and
        // rests there until 0.5.
        overlay.CycleTime = 0.5f;

        // Created after the fill, the panel is drawn over the shade and the highlights, even over
        // a pick moved to the front of its siblings.
        var panel = Sliced(overlayObject, "Panel", "panel_paper", new Vector2(620, 300), new Vector2(0, -395)).SceneObject;
        overlay.TileDescription = Description(panel, "TileDescription");
        overlay.BoardDescription = Description(panel, "BoardDescription");
        overlay.TileFooter = BuildTileFooter(panel, overlay);
        overlay.BoardFooter = BuildBoardFooter(panel, overlay);
        // Hiding it later runs OnDisable, which destroys the highlights and forgets the power, so
        // InitWithTargetedPower has to fill it again for each use.
        overlayObject.SetActive(false);
        return overlay;
    }

    private static Image BuildHighlightTemplate(SceneObject fill)
    {
        // The size of 187 holds for the template alone; PlaceHighlight sizes each copy from the
        // board's spacing and switches it on.
        var template = Rect(fill, "TileHighlightTemplate", new Vector2(187, 187), Vector2.Zero).SceneObject.AddComponent<Image>();
        template.Sprite = Atlas.GetSprite("highlight");
        template.Color = HighlightRest;
        template.RaycastTarget = false;
        template.SceneObject.SetActive(false);
        return template;
    }

    private static TextLabel Description(SceneObject panel, string name)
    {
        var label = Text(panel, name, "", new Vector2(0, 52), 28f, 570f);
        label.RectTransform.SizeDelta = new Vector2(570, 170);
        // The text is fitted between 20 and 30 within the 570 by 170 box, so a long explanation
        // shrinks before it can reach the footer.
        label.AutoSize = true;
        label.MinAutoSize = 20f;
        label.MaxAutoSize = 30f;
        return label;
    }

    /// <summary>
    /// There is no activate button here, since a tap on a board cell makes the choice.
    /// </summary>
    private static SceneObject BuildTileFooter(SceneObject panel, PowerOverlay overlay)
    {
        var footer = Rect(panel, "TileFooter", new Vector2(600, 96), new Vector2(0, -90)).SceneObject;
        var hint = Localised(Text(footer, "Hint", "", new Vector2(-115, 0), 26f, 330f), "PowerOverlayTapATile");
        hint.RectTransform.SizeDelta = new Vector2(330, 80);
        hint.AutoSize = true;
        hint.MinAutoSize = 18f;
        hint.MaxAutoSize = 26f;
        LocalisedButton(footer, "Cancel", "ButtonLabelCancel", new Vector2(160, 0), overlay.OnCancel, 240f);
        return footer;
    }

    private static SceneObject BuildBoardFooter(SceneObject panel, PowerOverlay overlay)
    {
        var footer = Rect(panel, "BoardFooter", new Vector2(600, 96), new Vector2(0, -90)).SceneObject;
        LocalisedButton(footer, "Activate", "ButtonLabelActivate", new Vector2(-135, 0), overlay.OnActivate_UITarget, 270f);
        LocalisedButton(footer, "Cancel", "ButtonLabelCancel", new Vector2(135, 0), overlay.OnCancel, 240f);
        return footer;
    }

    private static void LocalisedButton(SceneObject footer, string name, string key, Vector2 position, Action onClick, float width)
    {
        // The lookup relies on Button naming its text child "Label"; under another name the build
        // fails here with a null reference.
        var label = Button(footer, name, "", position, onClick, width).SceneObject.Find("Label")!.GetComponent<TextLabel>()!;
        label.AutoSize = true;
        label.MinAutoSize = 22f;
        label.MaxAutoSize = 34f;
        Localised(label, key);
    }

    // The labels follow a change of language while the overlay is up. The key is set before the label first fills.
    private static TextLabel Localised(TextLabel label, string key)
    {
        label.SceneObject.SetActive(false);
        label.SceneObject.AddComponent<L10Label>().localisationLabel = key;
        label.SceneObject.SetActive(true);
        return label;
    }
}
