using Quoxly.Engine;

namespace Quoxly;

/// <summary>The special tile templates, found by their icon name in any letter case.</summary>
public sealed class SpecialTileTemplates
{
    public SceneObject? Star;
    public SceneObject? Skull;
    public SceneObject? Balloon;
    public SceneObject? Flashlight;
    public SceneObject? Gopher;
    public SceneObject? Megaphone;
    public SceneObject? Moon;
    public SceneObject? Sun;
    public SceneObject? Lock;
    public SceneObject? Key;

    /// <summary>The templates of the game's further board specials, by lower-case icon name.</summary>
    public Dictionary<string, SceneObject> Others { get; } = [];

    /// <summary>The plain pedestal drawn for an icon without a template, with the tile's icon text on it.</summary>
    public SceneObject? Pedestal;

    public SceneObject? TemplateForName(string name) => name.ToLowerInvariant() switch
    {
        "star" => Star,
        "skull" => Skull,
        "balloon" => Balloon,
        "flashlight" => Flashlight,
        "gopher" => Gopher,
        "megaphone" => Megaphone,
        "moon" => Moon,
        "sun" => Sun,
        "lock" => Lock,
        "key" => Key,
        var other => Others.GetValueOrDefault(other),
    };
}
