/*
 * Logs calls to one list in the order they arrive: the share and rate methods append their own
 * entry and return nothing, while the identifier getters go through Answer, which logs the call
 * and then returns the matching property's current value.
 */
namespace Vendelo.Common;

/// <summary>Keeps every call the game makes of the Android plugin, as "Method(argument, …)", and answers with fixed identifiers.</summary>
public sealed class RecordingAndroidUtilPlugin(string temporaryCachePath) : IAndroidUtilPlugin
{
    private readonly List<string> calls = [];

    /// <summary>
    /// A live view of the log, not a copy, so it grows as further calls come in.
    /// </summary>
    public IReadOnlyList<string> Calls => calls;

    public string TemporaryCachePath { get; } = temporaryCachePath;

    public string UUID { get; set; } = "00000000-0000-4000-8000-000000000000";

    public string AndroidId { get; set; } = "android-id";

    public string SerialNumber { get; set; } = "serial";

    public string AdvertisingId { get; set; } = "advertising-id";

    public void ShareText(string text, string chooserTitle) => calls.Add($"ShareText({text}, {chooserTitle})");

    public void ShareImageAndText(string fileUri, string text, string chooserTitle) => calls.Add($"ShareImageAndText({fileUri}, {text}, {chooserTitle})");

    public void RateApp() => calls.Add("RateApp()");

    public string GetUUID() => Answer("getUUID", UUID);

    public string GetAndroidId() => Answer("getAndroidId", AndroidId);

    public string GetAndroidSerialNumber() => Answer("getAndroidSerialNumber", SerialNumber);

    public string GetAndroidAdvertisingId() => Answer("getAndroidAdvertisingId", AdvertisingId);

    private string Answer(string method, string answer)
    {
        // Getter entries start in lower case: GetUUID() is logged as "getUUID()". Reading the UUID
        // property directly logs nothing.
        calls.Add(method + "()");
        return answer;
    }
}
