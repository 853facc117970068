using Quoxly.Engine;

namespace Quoxly;

/// <summary>The graphics quality preference. Preferences belong to a world, so the setting is read from the one given.</summary>
public static class QualityController
{
    public const string PreferenceKey = "quality";

    /// <summary>The stored setting; Pretty when the preference is absent.</summary>
    public static QualitySetting GetSetting(Preferences preferences) =>
        (QualitySetting)preferences.GetInt(PreferenceKey, (int)QualitySetting.Pretty);
}
