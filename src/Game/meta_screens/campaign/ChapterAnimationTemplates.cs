using Quoxly.Engine;

namespace UI;

/// <summary>
/// The chapter outros and intros by resource name: "ChapterOutros/" or "ChapterIntros/" followed by the chapter's
/// entry of <see cref="OutroNames"/> or <see cref="IntroNames"/>. Each is built fresh under its parent.
/// </summary>
public static class ChapterAnimationTemplates
{
    public const string OutroFolder = "ChapterOutros/";
    public const string IntroFolder = "ChapterIntros/";

    /// <summary>The outro of each Normal chapter, by chapter index, without its folder.</summary>
    public static readonly IReadOnlyList<string> OutroNames = ["Chapter1", "Chapter2", "Chapter3", "Chapter4"];

    /// <summary>The intro of each Normal chapter, by chapter index, without its folder.</summary>
    public static readonly IReadOnlyList<string> IntroNames = ["Chapter1", "Chapter2", "Chapter3", "Chapter4"];

    /// <summary>Creates the named template under the parent, or logs an error and gives null when there is none.</summary>
    public static SceneObject? Create(string name, SceneObject parent)
    {
        if (ChapterOf(name, OutroFolder, OutroNames) is { } outro)
        {
            return ChapterOutroTemplate.Build(parent, OutroNames[outro], outro);
        }
        if (ChapterOf(name, IntroFolder, IntroNames) is { } intro)
        {
            return ChapterIntroTemplate.Build(parent, IntroNames[intro], intro, IntroNames.Count);
        }
        Logger.LogError($"[campaign] no chapter animation template is named \"{name}\".");
        return null;
    }

    private static int? ChapterOf(string name, string folder, IReadOnlyList<string> names)
    {
        if (!name.StartsWith(folder, StringComparison.Ordinal))
        {
            return null;
        }
        for (var i = 0; i < names.Count; i++)
        {
            if (name.AsSpan(folder.Length).SequenceEqual(names[i]))
            {
                return i;
            }
        }
        return null;
    }
}
