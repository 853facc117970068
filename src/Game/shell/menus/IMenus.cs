namespace Quoxly;

/// <summary>What the player state asks of the menu system.</summary>
public interface IMenus
{
    /// <summary>The menu the game is in; it names the running match's save.</summary>
    MenuMode CurrentMenuMode { get; }
}
