using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>
/// The device's identifiers. The desktop has no platform device identifier, so the game makes a random one the first
/// time it runs and keeps it in the data folder, apart from the preferences (erasing those must not make the saves
/// unreadable). It is also the backend login's credential, so nothing here logs it. The Android identifiers come from
/// the platform's plugin and are absent (null) without one, as on the desktop; the iOS ones are always absent.
/// </summary>
public static class GUIDUtils
{
    public const string FileName = "device_id";

    /// <summary>The platform's utility plugin; none on the desktop. Tests stand a recording one in.</summary>
    public static IAndroidUtilPlugin? androidUtils;

    /// <summary>A new random GUID text: the plugin's where there is one, else the framework's.</summary>
    public static string GenerateGUID() => androidUtils?.GetUUID() ?? Guid.NewGuid().ToString();

    public static string? GetAndroidID() => androidUtils?.GetAndroidId();

    public static string? GetAndroidSerialNumber() => androidUtils?.GetAndroidSerialNumber();

    public static string? GetAndroidAdvertisingId() => androidUtils?.GetAndroidAdvertisingId();

    public static string? GetiOSAdvertisingID() => null;

    public static string? GetiOSVendorID() => null;

    public static string GetDeviceID(string dataFolder)
    {
        var file = Path.Combine(dataFolder, FileName);
        if (File.Exists(file))
        {
            var text = File.ReadAllText(file).Trim();
            if (Guid.TryParseExact(text, "N", out _))
            {
                return text;
            }
            Logger.LogError($"[save] The device identifier file \"{file}\" is damaged; a new identifier is made, and saves written before cannot be read.");
        }
        var made = Guid.NewGuid().ToString("N");
        DurableFile.WriteAllText(file, made);
        return made;
    }
}
