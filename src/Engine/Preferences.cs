using System.Text.Json;

namespace Quoxly.Engine;

/// <summary>
/// The player's preferences: typed values by key in a JSON file, written only by <see cref="Save"/> (and by the
/// host when the game quits). A file that cannot be read is logged and the store starts empty; an entry that
/// cannot be kept (text with a lone surrogate, a number outside float range) is logged and dropped alone.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public Preferences(string file)
    {
        File = file;
        Load();
    }

    public string File { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var value) && value is string text ? text : fallback;

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var value) && value is int number ? number : fallback;

    /// <summary>A number; a whole number stored as an int reads as a float too.</summary>
    public float GetFloat(string key, float fallback = 0f) => values.TryGetValue(key, out var value) switch
    {
        true when value is float number => number,
        true when value is int whole => whole,
        _ => fallback,
    };

    public void SetString(string key, string value) => values[key] = value ?? throw new ArgumentNullException(nameof(value));

    public void SetInt(string key, int value) => values[key] = value;

    /// <summary>Stores a number; NaN and infinities have no JSON form, so they are logged and the old value kept.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Logger.LogWarning($"[prefs] refused {value} for \"{key}\": only finite numbers can be saved.");
            return;
        }
        values[key] = value;
    }

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>Writes the file (through a temporary file, so a crash never leaves half of it). False when it failed.</summary>
    public bool Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(File)!);
            var temporary = File + ".tmp";
            using (var stream = System.IO.File.Create(temporary))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var (key, value) in values)
                {
                    switch (value)
                    {
                        case string text: writer.WriteString(key, text); break;
                        case int number: writer.WriteNumber(key, number); break;
                        case float number: writer.WriteNumber(key, number); break;
                    }
                }
                writer.WriteEndObject();
            }
            System.IO.File.Move(temporary, File, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"[prefs] could not save \"{File}\": {exception.Message}");
            return false;
        }
    }

    private void Load()
    {
        if (!System.IO.File.Exists(File))
        {
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(System.IO.File.ReadAllText(File));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file does not hold a JSON object");
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                Load(property);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            values.Clear();
            Logger.LogWarning($"[prefs] could not read \"{File}\", starting with empty preferences: {exception.Message}");
        }
    }

    private void Load(JsonProperty property)
    {
        string key;
        try
        {
            key = property.Name;
        }
        catch (InvalidOperationException)
        {
            Logger.LogWarning($"[prefs] dropped an entry of \"{File}\" whose key holds a lone surrogate.");
            return;
        }
        var element = property.Value;
        switch (element.ValueKind)
        {
            case JsonValueKind.String when TryGetText(element, out var text):
                values[key] = text;
                break;
            case JsonValueKind.String:
                Logger.LogWarning($"[prefs] dropped \"{key}\" of \"{File}\": its text holds a lone surrogate.");
                break;
            case JsonValueKind.Number when element.TryGetInt32(out var whole):
                values[key] = whole;
                break;
            case JsonValueKind.Number when element.TryGetSingle(out var number) && float.IsFinite(number):
                values[key] = number;
                break;
            case JsonValueKind.Number:
                Logger.LogWarning($"[prefs] dropped \"{key}\" of \"{File}\": {element.GetRawText()} is outside the range of a float.");
                break;
        }
    }

    private static bool TryGetText(JsonElement element, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
    }
}
