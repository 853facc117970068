using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>Builds the curtain on the game's root: a warm dark cloth over the whole screen, above every other canvas.</summary>
public static class CurtainCloth
{
    /// <summary>Above any canvas a screen or dialog uses.</summary>
    public const int SortingOrder = 30000;

    /// <summary>The ink of the palette: dark enough to hide a change of screen without the hardness of black.</summary>
    public static readonly Color ClothColour = new(0x54 / 255f, 0x38 / 255f, 0x21 / 255f);

    private const float Overhang = 10f;

    public static Curtain AddTo(SceneObject root)
    {
        var holder = root.CreateChild("Curtain");
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var clothObject = holder.CreateChild("Cloth");
        clothObject.SetActive(false);
        var rect = RectTransform.Of(clothObject);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // A little past the edges, so no sliver of the screen shows where the letterbox rounds its pixels.
        rect.OffsetMin = new Vector2(-Overhang, -Overhang);
        rect.OffsetMax = new Vector2(Overhang, Overhang);
        var image = clothObject.AddComponent<Image>();
        image.Color = ClothColour.WithAlpha(0f);
        // Input is held by the lowering routines' tokens, not by the cloth, so a rising curtain lets taps through.
        image.RaycastTarget = false;
        var curtain = root.AddComponent<Curtain>();
        curtain.normalisedTimerToAlpha = SmoothFade();
        return curtain;
    }

    /// <summary>Eases in and out, so the cloth neither pops in nor stops dead.</summary>
    public static AnimationCurve SmoothFade() => new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
}
