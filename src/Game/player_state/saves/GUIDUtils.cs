using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>
/// The desktop has no platform device identifier, so the game makes a random one the first time it runs and keeps it
/// in the data folder, apart from the preferences (erasing those must not make the saves unreadable).
/// </summary>
public static class GUIDUtils
{
    public const string FileName = "device_id";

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
