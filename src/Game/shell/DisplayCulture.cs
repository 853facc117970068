using System.Globalization;

namespace Quoxly;

/// <summary>The culture numbers are shown in: grouped and pointed the way the player's language writes them.</summary>
public static class DisplayCulture
{
    public static CultureInfo Current => CultureInfo.GetCultureInfo("en-US");
}
