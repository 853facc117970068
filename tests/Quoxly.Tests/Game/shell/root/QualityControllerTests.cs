/*
 * Checks the default graphics quality for a given operating system text, and that reading the
 * setting for the first time stores that default. Preferences are kept in a temporary folder
 * unique to each test.
 */
using Quoxly.Engine;

namespace Quoxly.Tests.Game.Shell;

public sealed class QualityControllerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quoxly-quality-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The cases that only parse a text never write preferences, so the folder may not exist.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Level 23 is the last one that gets Fast. The eleven-digit level does not fit in an int and
    /// must still count as high, and a text without an API level gets Pretty.
    /// </summary>
    [Theory]
    [InlineData("Android OS 6.0.1 / API-23 (MMB29M)", QualitySetting.Fast)]
    [InlineData("Android OS 7.0 / API-24 (NRD90M)", QualitySetting.Pretty)]
    [InlineData("Android OS / API-9 ", QualitySetting.Fast)]
    [InlineData("Android OS / API-99999999999", QualitySetting.Pretty)]
    [InlineData("Linux 6.8.0-45-generic #45-Ubuntu SMP", QualitySetting.Pretty)]
    [InlineData("", QualitySetting.Pretty)]
    public void TheDefaultIsFastOnlyForAnApiLevelOf23OrLess(string operatingSystem, QualitySetting expected) =>
        Assert.Equal(expected, QualityController.GetDefault(operatingSystem));

    [Fact]
    public void TheFirstReadStoresTheDefaultAndAStoredChoiceIsKept()
    {
        var preferences = new Preferences(Path.Combine(folder, "prefs.json"));
        Assert.Equal(QualityController.GetDefault(), QualityController.GetSetting(preferences));
        // The fallback of -1 would come back if nothing were stored, so equality proves that the
        // read wrote the default.
        Assert.Equal((int)QualityController.GetDefault(), preferences.GetInt(QualityController.PreferenceKey, -1));

        QualityController.SetSetting(preferences, QualitySetting.Fast);
        Assert.Equal(QualitySetting.Fast, QualityController.GetSetting(preferences));
    }
}
