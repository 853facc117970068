using Quoxly.Engine;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// The localisation over documents held in memory, a preference store in a temporary folder and a device language
/// the test names; disposing puts back the localisation that was in use.
/// </summary>
internal sealed class LocalisationWorld : IDisposable
{
    private readonly L10n? previous = L10n.Running;

    // Screens of other tests' worlds that were never switched off still listen; this world hears only its own.
    private readonly Action? otherListeners = L10n.TakeLanguageListeners();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quoxly-l10n-" + Guid.NewGuid().ToString("N"));

    public LocalisationWorld()
    {
        Preferences = new Preferences(Path.Combine(folder, "prefs.json"));
    }

    public Dictionary<string, string> Documents { get; } = new()
    {
        ["Configs/Languages/index"] = " en_US\tfr \n\nde\n",
        ["Configs/Languages/en_US"] = """
            strings:
              ButtonLabelOk: OK
              Twice: "%0% and %0%"
              Three: "%0%/%1%/%2%"
              Chain: "%0%-%1%"
              Hello: Hello there, friend!
            arrays:
              X: [one, two]
            """,
        ["Configs/Languages/fr"] = """
            strings:
              ButtonLabelOk: D'accord
            arrays:
              X: [un, deux]
            """,
        ["Configs/Languages/de"] = """
            strings:
              ButtonLabelOk: Gut
            arrays: {}
            """,
    };

    public Preferences Preferences { get; }

    public string DeviceLanguage { get; set; } = "English";

    /// <summary>The localisation as the game's first lookup makes it.</summary>
    public L10n Start()
    {
        L10n.Use(Preferences, () => DeviceLanguage, path => Documents.GetValueOrDefault(path));
        return L10n.Instance;
    }

    public void Dispose()
    {
        L10n.Use(null, () => "Unknown", Resources.LoadText);
        L10n.Running = previous;
        L10n.GiveBackLanguageListeners(otherListeners);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
