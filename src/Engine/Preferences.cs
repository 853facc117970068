using System.Text.Json;

namespace Quoxly.Engine;

/// <summary>
/// The player's preferences: typed values by key in a JSON file, written by <see cref="Save"/> when something
/// changed (the world does so at the end of the frame of the change, and when the game quits). A file that cannot
/// be read is logged, the store starts empty and the file is kept aside, dated, when the store is first written
/// over it; an entry that cannot be kept (text with a lone surrogate, a number outside float range) is logged and
/// dropped alone, and the file is kept aside in the same way.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool damagedOnDisk;
    private bool frozen;
    private bool writeFailed;

    public Preferences(string file)
    {
        File = file;
        Load();
    }

    public string File { get; }

    /// <summary>True when a value changed since the file was last read or written.</summary>
    public bool HasUnsavedChanges { get; private set; }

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

    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a number; NaN and infinities have no JSON form, so they are logged and the old value kept.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Logger.LogWarning($"[prefs] refused {value} for \"{key}\": only finite numbers can be saved.");
            return;
        }
        Set(key, value);
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            Changed();
        }
    }

    /// <summary>Leaves the file as it is for the rest of the run: a start that stops writes nothing.</summary>
    public void Freeze() => frozen = true;

    /// <summary>
    /// Writes the file when something changed (through a temporary file, so a crash never leaves half of it). True
    /// when the file holds the store; false when it failed or the store is frozen.
    /// </summary>
    public bool Save()
    {
        if (frozen)
        {
            return false;
        }
        if (!HasUnsavedChanges)
        {
            return true;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(File)!);
            if (damagedOnDisk && System.IO.File.Exists(File))
            {
                var aside = DamagedFile.SetAside(File, DateTime.Now);
                Logger.Log($"[prefs] the unreadable \"{File}\" is kept as \"{Path.GetFileName(aside)}\".");
            }
            damagedOnDisk = false;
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
            HasUnsavedChanges = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            writeFailed = true;
            Logger.LogError($"[prefs] could not save \"{File}\": {exception.Message}");
            return false;
        }
    }

    /// <summary>Saves a change soon after it is made; after a failed write only a further change tries again, so a full disk is logged once.</summary>
    public void SaveChanges()
    {
        if (HasUnsavedChanges && !writeFailed)
        {
            Save();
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
            damagedOnDisk = exception is JsonException;
            Logger.LogWarning($"[prefs] could not read \"{File}\", starting with empty preferences: {exception.Message}");
        }
    }

    // The file holds what the store cannot, so it is kept aside when the store next writes over it.
    private void Drop(string message)
    {
        Logger.LogWarning(message);
        damagedOnDisk = true;
        Changed();
    }

    private void Set(string key, object value)
    {
        if (!values.TryGetValue(key, out var old) || !old.Equals(value))
        {
            values[key] = value;
            Changed();
        }
    }

    private void Changed()
    {
        HasUnsavedChanges = true;
        writeFailed = false;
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
            Drop($"[prefs] dropped an entry of \"{File}\" whose key holds a lone surrogate.");
            return;
        }
        var element = property.Value;
        switch (element.ValueKind)
        {
            case JsonValueKind.String when TryGetText(element, out var text):
                values[key] = text;
                break;
            case JsonValueKind.String:
                Drop($"[prefs] dropped \"{key}\" of \"{File}\": its text holds a lone surrogate.");
                break;
            case JsonValueKind.Number when element.TryGetInt32(out var whole):
                values[key] = whole;
                break;
            case JsonValueKind.Number when element.TryGetSingle(out var number) && float.IsFinite(number):
                values[key] = number;
                break;
            case JsonValueKind.Number:
                Drop($"[prefs] dropped \"{key}\" of \"{File}\": {element.GetRawText()} is outside the range of a float.");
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
