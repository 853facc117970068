namespace Quoxly;

/// <summary>Menu modes by name, as links and remote documents write them.</summary>
public static class MenuModeUtils
{
    public static readonly int Count = Enum.GetValues<MenuMode>().Length;

    /// <summary>"gym" is the schools' old name; a name of no mode gives the main menu.</summary>
    public static MenuMode FromString(string name)
    {
        if (string.Equals(name, "gym", StringComparison.OrdinalIgnoreCase))
        {
            return MenuMode.School;
        }
        return Enum.GetValues<MenuMode>().FirstOrDefault(mode => string.Equals(mode.ToString(), name, StringComparison.OrdinalIgnoreCase), MenuMode.MainMenu);
    }
}
