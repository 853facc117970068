using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Metagame;

public sealed partial class MetaGameService
{
    // How the compact JSON of a save envelope begins; any other text is a bare player state.
    private const string EnvelopeStart = "{\"Version\":";

    private static readonly HashSet<string> stateKeys =
        typeof(MetagameData).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(field => field.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Writes downloaded content as the player's save, for the next start to load; the state in memory stays as it
    /// is and the handbrake is not asked. An envelope keeps its own version, bare state text gets version 1. Content
    /// that holds no player state, or that cannot be written, is logged and not written; the save it replaces is
    /// first kept aside under a dated name. Whether it was written.
    /// </summary>
    public bool ForceSave(string newMetagameContent)
    {
        VersionedSave envelope;
        if (newMetagameContent.StartsWith(EnvelopeStart, StringComparison.Ordinal))
        {
            try
            {
                envelope = Json.Deserialize<VersionedSave>(newMetagameContent);
            }
            catch (JsonException exception)
            {
                Logger.LogError($"[metagame] The downloaded save is not a save envelope ({exception.Message}); nothing is written.");
                return false;
            }
        }
        else
        {
            envelope = new VersionedSave { Version = 1, Data = newMetagameContent };
        }
        if (!PrevalidateFileContents(envelope.Data))
        {
            Logger.LogError("[metagame] The downloaded save holds no player state; nothing is written.");
            return false;
        }
        try
        {
            KeepReplacedSave();
            SaveContents(envelope);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"[metagame] The downloaded save could not be written ({exception.Message}).");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the text reads as a player state that sets at least one of its keys; other keys are ignored, and an
    /// object with none of the state's keys (an empty one, a bare envelope) holds no player state. Never throws.
    /// </summary>
    public bool PrevalidateFileContents(string? contents)
    {
        if (string.IsNullOrEmpty(contents))
        {
            Logger.LogError("error validating empty meta");
            return false;
        }
        try
        {
            Json.Deserialize<MetagameData>(contents);
            if (!SetsAStateKey(contents))
            {
                Logger.LogError("unable to validate file contents: it sets none of a player state's keys");
                return false;
            }
            return true;
        }
        catch (Exception exception)
        {
            Logger.LogError("unable to validate file contents: " + exception.Message);
            return false;
        }
    }

    // Read as a state, the text is an object.
    private static bool SetsAStateKey(string contents)
    {
        using var document = JsonDocument.Parse(contents);
        return document.RootElement.EnumerateObject().Any(property => stateKeys.Contains(property.Name));
    }

    // Downloaded data may be older or another player's: the save it replaces stays on disk for support to restore.
    private static void KeepReplacedSave()
    {
        var main = QuoxGame.Instance.PersistenceService.SavePathForName(SAVE_NAME, backup: false);
        if (!File.Exists(main))
        {
            return;
        }
        var stamp = DeLorean.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{main}.{stamp}.replaced";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{main}.{stamp}.replaced{n}";
        }
        File.Copy(main, aside);
        Logger.Log($"[metagame] Downloaded data replaces the saved state; the replaced save is kept as \"{Path.GetFileName(aside)}\".");
    }
}
