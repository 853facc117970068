/*
 * Turns a crash report into the UTF-8 bytes of one JSON object, built in memory and returned
 * whole. Write emits the fields in a single forward pass, sending free texts through Cut, times
 * through Stamp and breadcrumb log types through LevelOf. The class keeps no state between calls,
 * so a result depends only on the arguments.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quoxly;

/// <summary>A report as the store protocol's one JSON event. Long texts are cut, so that one report cannot fill the outbox.</summary>
public static class CrashReportJson
{
    /// <summary>The most UTF-8 bytes an extra value or the message keeps.</summary>
    public const int MaxValueBytes = 16 * 1024;

    public const string Platform = "csharp";

    public const string Environment = "release";

    public static byte[] Write(CrashReport report, string release)
    {
        using var buffer = new MemoryStream();
        // The inner block ends before the buffer is read, because disposing the writer flushes its
        // last bytes into the stream; reading earlier could give truncated JSON.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event_id", report.EventId);
            json.WriteString("timestamp", Stamp(report.Timestamp));
            json.WriteString("level", report.Level);
            json.WriteString("platform", Platform);
            json.WriteString("message", Cut(report.Message, MaxValueBytes));
            json.WriteString("release", release);
            json.WriteString("environment", Environment);
            WriteMap(json, "tags", report.Tags);
            WriteMap(json, "extra", report.Extra);
            json.WriteStartObject("user");
            json.WriteString("id", report.UserId);
            json.WriteEndObject();
            json.WriteStartObject("breadcrumbs");
            json.WriteStartArray("values");
            foreach (var crumb in report.Breadcrumbs)
            {
                json.WriteStartObject();
                json.WriteString("timestamp", Stamp(crumb.Timestamp));
                json.WriteString("message", Cut(crumb.Message, MaxValueBytes));
                json.WriteString("level", LevelOf(crumb.Level));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The store's level for a log type.</summary>
    public static string LevelOf(Quoxly.Engine.LogType type) => type switch
    {
        Quoxly.Engine.LogType.Exception => "fatal",
        Quoxly.Engine.LogType.Error or Quoxly.Engine.LogType.Assert => "error",
        Quoxly.Engine.LogType.Warning => "warning",
        _ => "info",
    };

    /// <summary>The longest start of <paramref name="text"/> whose UTF-8 form fits <paramref name="maxBytes"/>, never half a character.</summary>
    public static string Cut(string text, int maxBytes)
    {
        // The first test needs only the length, at up to three bytes per UTF-16 unit plus a
        // margin, so short texts skip the exact count.
        if (Encoding.UTF8.GetMaxByteCount(text.Length) <= maxBytes || Encoding.UTF8.GetByteCount(text) <= maxBytes)
        {
            return text;
        }
        var bytes = 0;
        var index = 0;
        while (index < text.Length)
        {
            // A surrogate pair is measured and kept as one step of two units; a lone surrogate
            // counts as one unit. With a limit of 7, "a€😀" takes 1 + 3 bytes, the emoji's 4 would
            // make 8, and "a€" is returned.
            var width = char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? 2 : 1;
            var size = Encoding.UTF8.GetByteCount(text.AsSpan(index, width));
            if (bytes + size > maxBytes)
            {
                break;
            }
            bytes += size;
            index += width;
        }
        return text[..index];
    }

    /// <summary>
    /// Entries keep their list order, and a repeated key is written again, not merged. Only values
    /// are cut; keys go out whole.
    /// </summary>
    private static void WriteMap(Utf8JsonWriter json, string name, IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in entries)
        {
            json.WriteString(key, Cut(value, MaxValueBytes));
        }
        json.WriteEndObject();
    }

    /// <summary>
    /// The literal Z holds only because the time is converted to UTC first; a DateTime of
    /// unspecified kind is taken as local time.
    /// </summary>
    private static string Stamp(DateTime time) => time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
