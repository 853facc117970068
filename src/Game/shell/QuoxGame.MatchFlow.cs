using Quoxly.Engine;

namespace Quoxly;

public sealed partial class QuoxGame
{
    private readonly List<MenuMode> resumesStarted = [];

    /// <summary>The modes whose saved match a resume was started for, oldest first.</summary>
    public IReadOnlyList<MenuMode> ResumesStarted => resumesStarted;

    /// <summary>
    /// Starts the resume of the mode's saved match. Until the match screen exists the resume puts the menus in that
    /// mode and goes no further; the save stays on disk.
    /// </summary>
    public void LoadSaveForMenuMode(MenuMode mode)
    {
        resumesStarted.Add(mode);
        Menus?.ForceSetMenuModeWhileLoadingMatchSave(mode);
        Logger.Log($"[match] The saved {mode} match would resume now.");
    }
}
