/*
 * Subscribes to the menu-mode event on construction and appends the mode entered at each change;
 * disposing ends the subscription but leaves the collected list readable.
 */
namespace Quoxly.Tests.Game.Shell;

/// <summary>The menu modes entered, oldest first, until disposed.</summary>
internal sealed class MenuModeRecorder : IDisposable
{
    private readonly List<MenuMode> entered = [];

    public MenuModeRecorder() => GameEvents.CurrentMenuModeChanged.AddListener(Changed);

    public IReadOnlyList<MenuMode> Entered => entered;

    private void Changed(MenuMode previous, MenuMode current) => entered.Add(current);

    public void Dispose() => GameEvents.CurrentMenuModeChanged.RemoveListener(Changed);
}
