using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly.Engine;
using Vendelo.Common;

namespace Metagame.Ads;

/// <summary>
/// The desktop offer wall's lifetime "totalCredits", as its server would keep them: one JSON object written whole
/// (temporary file, disk, rename). A file that does not read is set aside and logged, and counts from 0.
/// </summary>
public sealed class OfferwallCreditsFile(string path)
{
    public const string FileName = "offerwall-credits.json";
    public const string TotalCreditsKey = "totalCredits";

    public string Path { get; } = path;

    public long Read()
    {
        if (!File.Exists(Path))
        {
            return 0;
        }
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(Path))?[TotalCreditsKey];
            return node is JsonValue value && value.TryGetValue<long>(out var total) && total >= 0
                ? total
                : throw new JsonException($"no whole number \"{TotalCreditsKey}\"");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"[ads] The offer-wall credits do not read ({e.Message}); the file is kept as \"{SetAside()}\".");
            return 0;
        }
    }

    /// <summary>False, with the failure logged, when the file cannot be written.</summary>
    public bool Write(long total)
    {
        try
        {
            DurableFile.WriteAllText(Path, new JsonObject { [TotalCreditsKey] = total }.ToJsonString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"[ads] The offer-wall credits could not be written ({e.Message}).");
            return false;
        }
    }

    private string SetAside()
    {
        try
        {
            return DamagedFile.SetAside(Path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Path;
        }
    }
}
