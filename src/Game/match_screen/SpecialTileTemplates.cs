using Quoxly.Engine;

namespace Quoxly;

/// <summary>The special tile templates by icon name.</summary>
public sealed class SpecialTileTemplates
{
    private readonly SceneObject fallback;

    public SpecialTileTemplates(SceneObject holder)
    {
        fallback = holder.CreateChild("Special");
        fallback.AddComponent<QuoxSpecialTile>();
    }

    public SceneObject? TemplateForName(string name) => fallback;
}
