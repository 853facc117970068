namespace Vendelo.Common;

/// <summary>
/// The maker's Android utility plugin ("com.vendelo.AndroidUtilPlugin"): the share chooser, the store's rating flow
/// and the device's identifiers. The desktop has none; tests stand in a recording one.
/// </summary>
public interface IAndroidUtilPlugin
{
    /// <summary>The application's temporary cache folder, where shared pictures are written.</summary>
    string TemporaryCachePath { get; }

    void ShareText(string text, string chooserTitle);

    void ShareImageAndText(string fileUri, string text, string chooserTitle);

    void RateApp();

    string GetUUID();

    string GetAndroidId();

    string GetAndroidSerialNumber();

    string GetAndroidAdvertisingId();
}
