using System.Globalization;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Player-facing text by key. A missing key answers the key between "##" marks, which shows on screen where a text
/// is still to be written. Parameters replace their markers: "%0%" for the first, "%1%" for the second, and so on.
/// </summary>
public sealed partial class L10n
{
    private readonly IReadOnlyDictionary<string, string> table;
    private static L10n instance = new(new Dictionary<string, string>());
    private readonly HashSet<string> reportedMissing = [];

    public L10n(IReadOnlyDictionary<string, string> table)
    {
        this.table = table;
    }

    /// <summary>The language in use; without tables every key is missing.</summary>
    public static L10n Instance
    {
        get => instance;
        set
        {
            instance = value;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>Raised after the player's language changed; labels re-read their texts.</summary>
    public static event Action? LanguageChanged;

    public static string Get(string key, params object[] parameters) => Instance.GetString(key, parameters);

    public static bool HasString(string key) => Instance.table.ContainsKey(key);

    public string GetString(string key, params object[] parameters)
    {
        if (!table.TryGetValue(key, out var text))
        {
            if (reportedMissing.Add(key))
            {
                Logger.LogError("GetString: undefined key: " + key);
            }
            return "##" + key + "##";
        }
        for (var i = 0; i < parameters.Length; i++)
        {
            text = text.Replace("%" + i.ToString(CultureInfo.InvariantCulture) + "%",
                Convert.ToString(parameters[i], CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        return text;
    }
}
