using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace UI;

/// <summary>The sprites of the chapter intros and outros, and each Normal chapter's emblem and colour.</summary>
public static class ChapterAnimationArt
{
    public const string AtlasPath = "Sprites/chapter_animations";

    public static readonly Color Gold = new(0.949f, 0.761f, 0.188f);

    public static readonly Color Disabled = new(0.890f, 0.835f, 0.812f);

    /// <summary>The emblem of each Normal chapter: the meadow, the seaside town, the caves and the night sky.</summary>
    public static readonly IReadOnlyList<string> Emblems = ["emblem_meadow", "emblem_seaside", "emblem_caves", "emblem_nightsky"];

    /// <summary>The ribbon's colour for each chapter, from its board skin's own tint.</summary>
    public static readonly IReadOnlyList<Color> ChapterColors =
    [
        new(0.549f, 0.800f, 0.451f),
        new(0.435f, 0.694f, 0.878f),
        new(0.557f, 0.420f, 0.722f),
        new(0.290f, 0.353f, 0.612f),
    ];

    private static SpriteAtlas? atlas;

    public static SpriteAtlas Atlas => atlas ??= SpriteAtlas.Load(AtlasPath);
}
