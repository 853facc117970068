/*
 * Opens and closes the description of one special tile by fading the canvas group on its object.
 * ShowForSpecialTile needs the object to be active already; it fills the texts, replaces the icon
 * and brings in the bear. OnCancel plays the reverse and switches the object off when the fade
 * completes. Both stop the group's running fade first, so two fades do not compete for its alpha.
 */
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// Explains a tapped special tile: its name, its long description and a large copy of its icon, beside the guide
/// bear. It fades in and out, and is inactive while closed.
/// </summary>
public sealed class SpecialTileDescriptionOverlay : Component
{
    public float ShowAnimationSeconds = 0.4f;
    public float HideAnimationSeconds = 0.4f;
    public TextLabel? TileName;
    public TextLabel? Description;
    public SceneObject? specialIconContainer;
    public NotificationBear? NotificationBear;
    public SpecialTileTemplates? SpecialTileTemplates;
    public SceneObject? iconInstance;

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public void ShowForSpecialTile(Tile tile)
    {
        var group = Group;
        World.TweenRunner.Kill(group);
        group.FadeTo(group.Alpha, ShowAnimationSeconds).From(0f);
        var definition = tile.TileBehavior;
        SetText(TileName, definition?.GetNameL10n() ?? "");
        // A tile without a definition, or one without a long description, clears the text so that
        // the previous tile's does not stay.
        SetText(Description, definition?.HasLongDescription() == true ? definition.GetLongDescription() : "");
        MakeIcon(definition);
        NotificationBear?.ShowBear(ShowAnimationSeconds);
    }

    /// <summary>The close control.</summary>
    public void OnCancel()
    {
        NotificationBear?.HideBear(HideAnimationSeconds);
        if (iconInstance is { } icon)
        {
            // Let go before it shrinks, so opening another tile meanwhile does not destroy it
            // through MakeIcon; its own callback does that.
            iconInstance = null;
            icon.Transform.ScaleTo(Vector3.Zero, HideAnimationSeconds).OnComplete(() => icon.Destroy());
        }
        var group = Group;
        World.TweenRunner.Kill(group);
        group.FadeTo(0f, HideAnimationSeconds).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            // ShowForSpecialTile fades up to the alpha it finds, so leaving 0 here would keep the
            // next opening invisible. It is restored after the object is off, so the panel does
            // not flash.
            group.Alpha = 1f;
        });
    }

    private void MakeIcon(SpecialTileDefinition? definition)
    {
        // The old icon goes before the early return, so it is removed even when no new one can be
        // made.
        iconInstance?.Destroy();
        iconInstance = null;
        if (SpecialTileTemplates is null || specialIconContainer is null)
        {
            return;
        }
        var icon = SpecialTileTemplates.TemplateOrPedestal(definition?.Icon).Clone(specialIconContainer);
        SpecialTileTemplates.ShowIconText(icon, definition?.IconText);
        icon.Transform.LocalScale = Vector3.One;
        icon.SetActive(true);
        iconInstance = icon;
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
