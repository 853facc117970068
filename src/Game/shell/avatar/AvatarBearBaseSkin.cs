using System.Text.Json;

namespace Quoxly;

/// <summary>The parts of one base bear, each a sprite hung on the skeleton bone of the part's name.</summary>
public sealed class AvatarBearBaseSkin
{
    public const string AtlasPath = "Sprites/avatar_base";

    /// <summary>The parts in the order the skinner puts them on.</summary>
    public static readonly IReadOnlyList<string> Parts =
    [
        "Shadow", "ArmLeft", "ArmRight", "Body", "EarLeft", "EarRight", "EyebrowLeft", "EyebrowRight", "EyeHappyLeft",
        "EyeHappyRight", "EyeLeft", "EyeRight", "EyeSadLeft", "EyeSadRight", "LegLeft", "LegRight", "Mouth",
        "MouthBlank", "MouthSing", "MouthGrowl",
    ];

    private readonly string[] sprites;

    public AvatarBearBaseSkin(string name, IReadOnlyList<string> partSprites)
    {
        if (partSprites.Count != Parts.Count)
        {
            throw new ArgumentException($"A base skin has {Parts.Count} parts, not {partSprites.Count}.", nameof(partSprites));
        }
        Name = name;
        sprites = [.. partSprites];
    }

    /// <summary>The skin's ID: the name of its resource, in lower case.</summary>
    public string Name { get; }

    /// <summary>The sprite of each part, in the order of <see cref="Parts"/>.</summary>
    public IReadOnlyList<string> PartSprites => sprites;

    /// <summary>Reads a base skin: {"Parts": {part: sprite}} naming all twenty parts.</summary>
    /// <exception cref="InvalidDataException">The skin is malformed or lacks a part.</exception>
    public static AvatarBearBaseSkin Read(string name, string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var parts = document.RootElement.GetProperty("Parts");
            var found = new string[Parts.Count];
            for (var i = 0; i < Parts.Count; i++)
            {
                found[i] = parts.TryGetProperty(Parts[i], out var sprite) ? sprite.GetString() ?? ""
                    : throw new InvalidDataException($"The base skin \"{name}\" has no part \"{Parts[i]}\".");
            }
            return new AvatarBearBaseSkin(name, found);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            throw new InvalidDataException($"The base skin \"{name}\" is malformed: {exception.Message}", exception);
        }
    }

    public override string ToString() => Name;
}
