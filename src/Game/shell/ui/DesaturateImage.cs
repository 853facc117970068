using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>Greys the image out by <see cref="Saturation"/> with an overlay colour; a saturation of 0 or less is off.</summary>
public sealed class DesaturateImage : Component, IMaterialModifier
{
    public float Saturation = -1f;
    public Color OverlayColor = new(0f, 0f, 0f, 0f);

    protected override void Start() => GetComponent<Image>()?.OwnMaterial();

    public Material? GetModifiedMaterial(Material? baseMaterial)
    {
        if (baseMaterial != null && Saturation > 0f)
        {
            baseMaterial.SetFloat("_Saturation", Saturation);
            baseMaterial.SetColor("_OverlayColor", OverlayColor);
        }
        return baseMaterial;
    }
}
