using Quoxly.Engine;

namespace UI;

/// <summary>The chapter outros and intros by resource name ("ChapterOutros/…", "ChapterIntros/…").</summary>
public static class ChapterAnimationTemplates
{
    /// <summary>Creates the named template under the parent, or logs an error and gives null when there is none.</summary>
    public static SceneObject? Create(string name, SceneObject parent)
    {
        Logger.LogError($"[campaign] no chapter animation template is named \"{name}\".");
        return null;
    }
}
