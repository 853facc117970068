using System.Globalization;
using System.Text.RegularExpressions;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The graphics quality preference. Preferences belong to a world, so the setting is read from the one given; the
/// first read stores the device's default.
/// </summary>
public static partial class QualityController
{
    public const string PreferenceKey = "quality";

    private static QualitySetting? deviceDefault;

    /// <summary>The stored setting; when none is stored yet, the default for this device is stored and returned.</summary>
    public static QualitySetting GetSetting(Preferences preferences)
    {
        if (!preferences.HasKey(PreferenceKey))
        {
            SetSetting(preferences, GetDefault());
        }
        return (QualitySetting)preferences.GetInt(PreferenceKey, (int)QualitySetting.Pretty);
    }

    public static void SetSetting(Preferences preferences, QualitySetting setting) => preferences.SetInt(PreferenceKey, (int)setting);

    /// <summary>Whether the cameras' colour grades may draw: not on <see cref="QualitySetting.Fast"/>. Read every frame, so it stores nothing.</summary>
    public static bool AllowsPostProcessing(Preferences preferences) =>
        preferences.GetInt(PreferenceKey, (int)(deviceDefault ??= GetDefault())) != (int)QualitySetting.Fast;

    public static QualitySetting GetDefault() => GetDefault(System.Runtime.InteropServices.RuntimeInformation.OSDescription);

    /// <summary>Fast only on old phones: an Android API level of 23 or less named in the system's description.</summary>
    public static QualitySetting GetDefault(string operatingSystem)
    {
        var match = ApiLevel().Match(operatingSystem);
        return match.Success && int.TryParse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level <= 23
            ? QualitySetting.Fast
            : QualitySetting.Pretty;
    }

    [GeneratedRegex(@"API-(\d+)", RegexOptions.CultureInvariant)]
    private static partial Regex ApiLevel();
}
