using System.Globalization;
using Quoxly.Engine;
using Vendelo.Common;

namespace Madlibs;

/// <summary>The story page's backgrounds: for each chapter, the names of the scenes a page may be set in.</summary>
public sealed class MadlibBackgrounds
{
    /// <summary>The resource folder of the background templates.</summary>
    public const string Path = "MadlibBackgrounds/";

    public ChapterBackgroundList[] Chapters = [];

    /// <summary>The background names of one chapter.</summary>
    public sealed class ChapterBackgroundList
    {
        public string[] Backgrounds = [];
    }

    /// <summary>
    /// The resource path of one of the chapter's backgrounds, picked uniformly with <paramref name="rng"/>; a chapter past
    /// the last uses the last chapter's. Null, with an error, when there is nothing to pick.
    /// </summary>
    public string? GetBackgroundTemplate(int chapterIndex, RNG rng)
    {
        if (Chapters.Length == 0)
        {
            Logger.LogError("[stories] There are no story backgrounds.");
            return null;
        }
        var chapter = Chapters[Math.Clamp(chapterIndex, 0, Chapters.Length - 1)].Backgrounds;
        if (chapter.Length == 0)
        {
            Logger.LogError(string.Format(CultureInfo.InvariantCulture, "[stories] Chapter {0} has no story backgrounds.", chapterIndex + 1));
            return null;
        }
        return Path + chapter[rng.Range(0, chapter.Length)];
    }

    /// <summary>A developer check: logs each background whose template cannot be made.</summary>
    public void Validate()
    {
        for (var c = 0; c < Chapters.Length; c++)
        {
            foreach (var name in Chapters[c].Backgrounds)
            {
                if (!MadlibArt.Exists(Path + name))
                {
                    Logger.LogError(string.Format(CultureInfo.InvariantCulture,
                        "Could not find madlib background for chapter {0} named {1}.  Please verify it exists in Resources/{2}", c + 1, name, Path));
                }
            }
        }
    }
}
