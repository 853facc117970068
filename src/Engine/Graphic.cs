using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine;

/// <summary>
/// Something drawn on a canvas inside its object's <see cref="RectTransform"/>: images, raw images and labels.
/// The canvas draws graphics in hierarchy order and hit-tests the ones that are ray-cast targets.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;
    private bool ownsMaterial;
    private Material? material;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a pointer over it hits it (and so stops at it rather than going to what is below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a control puts on it for its state (pressed, disabled), multiplying its colour.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The shader and values it draws with, often shared with other graphics; null draws plainly.</summary>
    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>How its colours meet what is drawn below it.</summary>
    public BlendMode BlendMode { get; set; }

    /// <summary>The material after the modifiers beside the graphic have had their say: what it is drawn with.</summary>
    public Material? MaterialForRendering
    {
        get
        {
            var result = material;
            var components = SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IMaterialModifier modifier && components[i].IsActiveAndEnabled)
                {
                    result = modifier.GetModifiedMaterial(result);
                }
            }
            return result;
        }
    }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The canvas it draws on, or null when it is on none.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>
    /// Gives the graphic a copy of its material of its own (once; later calls return the same copy), so that
    /// changing its values changes no other graphic. Null when it has no material.
    /// </summary>
    public Material? OwnMaterial()
    {
        if (material != null && !ownsMaterial)
        {
            material = new Material(material);
            ownsMaterial = true;
        }
        return material;
    }

    /// <summary>Whether a point in local space (around the pivot) hits this graphic, given its rectangle as laid out now; by default the whole rectangle.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint, Rect rect) => rect.Contains(localPoint);

    /// <summary>Draws the graphic through the context: its drawer, matrix and colour multiplier.</summary>
    protected abstract void OnDraw(in GraphicContext context);

    protected override void Awake() => rectTransform = RectTransform.Of(SceneObject);

    internal void DrawWith(in GraphicContext context)
    {
        try
        {
            OnDraw(context);
        }
        catch (Exception exception)
        {
            Logger.Write($"[ui] drawing {this} failed: {exception.Message}", LogLevel.Error, exception.ToString());
        }
    }
}
