using Quoxly.Engine.Drawing;

namespace Quoxly.Engine;

/// <summary>
/// A component beside a graphic that changes the material it draws with (a mask, a highlight), without touching
/// the graphic's own. Modifiers on the object apply in component order, each to the previous one's result.
/// </summary>
public interface IMaterialModifier
{
    Material? GetModifiedMaterial(Material? baseMaterial);
}
