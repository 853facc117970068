using System.Text;
using Content;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Player-facing text by key, in the player's language: a stored choice, else the device's language, else US
/// English. A missing key answers the key between "##" marks, which shows on screen where a text is still to be
/// written. Parameters replace their markers: "%0%" for the first, "%1%" for the second, and so on.
/// Main thread only; created on first use, after the start-up has given it its world.
/// </summary>
public sealed partial class L10n
{
    public const string PreferenceKey = "language";
    public const string ResourceFolder = "Configs/Languages/";
    public const string IndexResource = ResourceFolder + "index";

    private static L10n? instance;
    private static Preferences? store;
    private static Func<string> deviceLanguage = () => "Unknown";
    private static Func<string, string?> loadText = Resources.LoadText;

    private readonly List<string> supportedLanguages;
    private readonly Dictionary<Language, Dictionary<string, string>> keys = [];
    private readonly Dictionary<Language, Dictionary<string, List<string>>> arrayKeys = [];
    private readonly Preferences? preferences;
    private readonly StringBuilder builder = new();
    private readonly HashSet<string> reportedMissing = [];
    private readonly HashSet<string> reportedMissingArrays = [];
    private Language _language;

    private L10n(Preferences? preferences)
    {
        instance = this;
        this.preferences = preferences;
        supportedLanguages = ReadIndex();
        CurrentLanguage = ChooseLanguage();
        EnsureLanguageLoaded(Language.en_US);
        EnsureLanguageLoaded(_language);
    }

    // A language of one table, for code that needs texts without the game's documents.
    private L10n(Dictionary<string, string> english)
    {
        supportedLanguages = [nameof(Language.en_US)];
        keys[Language.en_US] = english;
        arrayKeys[Language.en_US] = [];
    }

    /// <summary>Raised after the player's language changed, once the new tables are loaded.</summary>
    public static event Action? LanguageChanged;

    /// <summary>Takes every language listener away, for a test that must hear none but its own; give them back after.</summary>
    internal static Action? TakeLanguageListeners()
    {
        var listeners = LanguageChanged;
        LanguageChanged = null;
        return listeners;
    }

    internal static void GiveBackLanguageListeners(Action? listeners) => LanguageChanged += listeners;

    public static L10n Instance
    {
        get
        {
            InitFromConfigs();
            return instance!;
        }
    }

    public static bool HasInstance => instance != null;

    /// <summary>The running localisation or none; tests put back what they found.</summary>
    internal static L10n? Running
    {
        get => instance;
        set => instance = value;
    }

    public Language CurrentLanguage
    {
        get => _language;
        set
        {
            if (value == _language)
            {
                return;
            }
            _language = value;
            preferences?.SetString(PreferenceKey, value.ToString());
            EnsureLanguageLoaded(value);
            if (LanguageChanged != null)
            {
                Logger.Log("Language changed to " + value);
                LanguageChanged();
            }
        }
    }

    /// <summary>The current language, with US English standing in for a pseudo-language.</summary>
    public Language CurrentRealLanguage => IsFakeLanguage(_language) ? Language.en_US : _language;

    /// <summary>
    /// Points the localisation at the world's preferences and device. A world with other preferences starts afresh
    /// on the next use; the same one keeps the loaded tables.
    /// </summary>
    public static void UseWorld(World world) => Use(world.Preferences, () => world.Device.SystemLanguage, Resources.LoadText);

    /// <param name="resources">the text of a resource by path, or null when there is none</param>
    internal static void Use(Preferences? preferences, Func<string> systemLanguage, Func<string, string?> resources)
    {
        if (!ReferenceEquals(store, preferences))
        {
            instance = null;
        }
        store = preferences;
        deviceLanguage = systemLanguage;
        loadText = resources;
    }

    internal static L10n ForEnglish(Dictionary<string, string> english) => new(english);

    public static void InitFromConfigs()
    {
        if (instance == null)
        {
            _ = new L10n(store);
        }
    }

    public static string Get(string key, params ReadOnlySpan<object?> p) => Instance.GetString(key, Instance._language, p);

    public static string Get(string key, Language language, params ReadOnlySpan<object?> p) => Instance.GetString(key, language, p);

    public static string Get(Enum key, params ReadOnlySpan<object?> p) => Get(key.ToString(), p);

    public static string Get(Enum key, Language language, params ReadOnlySpan<object?> p) => Get(key.ToString(), language, p);

    public static bool HasString(string key) => Instance.HasString(key, Instance._language);

    /// <summary>Whether the language's table holds the key; a pseudo-language answers from US English.</summary>
    public bool HasString(string key, Language p_language) => TryGetText(key, p_language, out _);

    public string GetString(string key, Language p_language, params ReadOnlySpan<object?> p)
    {
        if (!TryGetText(key, p_language, out var text))
        {
            if (reportedMissing.Add(key))
            {
                Logger.LogError("GetString: undefined key: " + key);
            }
            return "##" + key + "##";
        }
        return p_language switch
        {
            Language.Keys => CreateKeysString(key, p),
            Language.Nonsense => CreateNonsenseString(text, KeySeeded(key), p),
            _ => ReplaceParameters(text, p),
        };
    }

    /// <summary>A configuration field holds plain text, or "L10n." and a key whose text it shows.</summary>
    public static string GetFromConfig(string? configStr, params ReadOnlySpan<object?> p) =>
        GetFromConfig(configStr, Instance._language, p);

    public static string GetFromConfig(string? configStr, Language language, params ReadOnlySpan<object?> p)
    {
        const string prefix = "L10n.";
        if (string.IsNullOrEmpty(configStr))
        {
            return "";
        }
        return configStr.StartsWith(prefix, StringComparison.Ordinal)
            ? Instance.GetString(configStr[prefix.Length..], language, p)
            : configStr;
    }

    public static IReadOnlyList<string> GetArray(string key) => Instance.GetStringArray(key);

    public IReadOnlyList<string> GetStringArray(string key)
    {
        key = key.Replace("L10n.", "", StringComparison.Ordinal);
        if (!arrayKeys.TryGetValue(TableLanguage(_language), out var table) || !table.TryGetValue(key, out var list))
        {
            if (reportedMissingArrays.Add(key))
            {
                Logger.LogError("GetArray: undefined array key: " + key);
            }
            return ["##" + key + "##"];
        }
        return _language switch
        {
            Language.Keys => CreateKeysStringArray(key),
            Language.Nonsense => CreateNonsenseStringArray(key),
            _ => list,
        };
    }

    public static string GetRandomFromArray(string key) => RandomPlus.Choose(GetArray(key));

    public bool IsLanguageSupported(Language langToQuery) =>
        IsFakeLanguage(langToQuery) || supportedLanguages.Contains(langToQuery.ToString());

    public static bool IsFakeLanguage(Language language) => language is Language.Nonsense or Language.Keys;

    /// <summary>The device's language; one the game does not speak, or none, gives US English.</summary>
    public static Language GetSystemLanguage()
    {
        var name = deviceLanguage();
        switch (name)
        {
            case "English": return Language.en_US;
            case "Spanish": return Language.es;
            case "French": return Language.fr;
            case "German": return Language.de;
            case "Italian": return Language.it;
            case "Japanese": return Language.ja;
            case "Korean": return Language.ko;
            case "Russian": return Language.ru;
            case "Chinese (Simplified)": return Language.zh_CN;
            case "Chinese (Traditional)": return Language.zh_TW;
            case "Unknown":
                Logger.Log("the device's language was not recognised, defaulting to US");
                return Language.en_US;
            default:
                Logger.Log("unsupported language " + name + ", defaulting to US");
                return Language.en_US;
        }
    }

    /// <summary>Loads the language's document unless its tables are loaded; pseudo-languages have none.</summary>
    public void EnsureLanguageLoaded(Language langKey)
    {
        if (keys.ContainsKey(langKey) || IsFakeLanguage(langKey))
        {
            return;
        }
        var name = langKey.ToString();
        var text = loadText(ResourceFolder + name);
        if (text == null)
        {
            Logger.LogError($"[l10n] There is no document \"{ResourceFolder}{name}\", so every {name} text shows its key.");
            LoadLanguage(langKey, null);
            return;
        }
        try
        {
            LoadLanguage(langKey, ConfigNode.Parse(text, name));
        }
        catch (ConfigException e)
        {
            Logger.LogError($"[l10n] The document \"{ResourceFolder}{name}\" cannot be read, so every {name} text shows its key: {e.Message}");
            LoadLanguage(langKey, null);
        }
    }

    /// <summary>
    /// Replaces the language's tables by the document's "strings" and "arrays"; none leaves them empty. An empty text
    /// is left out, so it reads as missing; so is an array with no text left once its empty items are dropped.
    /// </summary>
    public void LoadLanguage(Language language, ConfigNode? document)
    {
        keys[language] = [];
        arrayKeys[language] = [];
        if (document == null)
        {
            return;
        }
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in Table(document, "strings"))
        {
            if (Text(value) is { } text)
            {
                strings[key] = text;
            }
        }
        var arrays = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (key, value) in Table(document, "arrays"))
        {
            var texts = value.IsNull ? [] : value.Items.Select(Text).OfType<string>().ToList();
            if (texts.Count > 0)
            {
                arrays[key] = texts;
            }
        }
        keys[language] = strings;
        arrayKeys[language] = arrays;
    }

    private static IReadOnlyList<KeyValuePair<string, ConfigNode>> Table(ConfigNode document, string key)
    {
        if (!document.IsMapping || !document.TryGet(key, out var node))
        {
            Logger.LogError($"[l10n] The document \"{document.Document}\" has no \"{key}\", so its {key} are missing.");
            return [];
        }
        return node.Pairs;
    }

    private static string? Text(ConfigNode value) => value.IsNull || value.Text.Length == 0 ? null : value.Text;

    private static List<string> ReadIndex()
    {
        var text = loadText(IndexResource);
        if (text == null)
        {
            Logger.LogError($"[l10n] There is no \"{IndexResource}\", so the game speaks US English only.");
            return [];
        }
        return [.. text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)];
    }

    private Language ChooseLanguage()
    {
        if (preferences?.HasKey(PreferenceKey) == true)
        {
            var stored = preferences.GetString(PreferenceKey);
            if (!TryParseName(stored, out var parsed))
            {
                Logger.LogWarning("Unable to parse currentLanguage: " + stored);
                Logger.LogWarning($"\"{stored}\" is not the name of a language.");
                return Language.en_US;
            }
            if (!IsLanguageSupported(parsed))
            {
                Logger.LogWarning("No data for lang " + parsed + ", defaulting to en_US");
                return Language.en_US;
            }
            return parsed;
        }
        var device = GetSystemLanguage();
        if (!IsLanguageSupported(device))
        {
            Logger.Log("no support for language " + device + ", defaulting to en_US");
            return Language.en_US;
        }
        return device;
    }

    // Names only: a number such as "3" is no language the player chose.
    private static bool TryParseName(string text, out Language language)
    {
        foreach (var value in Enum.GetValues<Language>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                language = value;
                return true;
            }
        }
        language = Language.en_US;
        return false;
    }

    private bool TryGetText(string key, Language language, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = null;
        return keys.TryGetValue(TableLanguage(language), out var table) && table.TryGetValue(key, out text);
    }

    private static Language TableLanguage(Language language) => IsFakeLanguage(language) ? Language.en_US : language;
}
