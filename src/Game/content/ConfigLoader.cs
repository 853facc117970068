using Quoxly.Engine;

namespace Content;

/// <summary>
/// Reads configuration documents onto the game's records. A document is YAML below the resource folder "Configs",
/// named without extension. A mapping fills a record by field name (extra keys ignored, absent keys keep the
/// constructor's value); a type with a static <c>FromDoc(existing, node)</c>, or with a registered reader, is read
/// by that reader wherever it appears; enumerations are read by exact name; dates and time spans by the game clock's
/// readers; lists, arrays and maps recursively.
/// An element of a list or map whose "MinVersion"/"MaxVersion" exclude the app is left out, unless its record
/// carries an IsDeleted mark: then it is read and marked, and its container decides.
/// How to read each type is worked out once; reading a node looks nothing up after that, and a field is written
/// through the runtime's field accessor, which works from the field's offset.
/// </summary>
public static class ConfigLoader
{
    public const string Folder = "Configs";

    private const string MinVersionKey = "MinVersion";
    private const string MaxVersionKey = "MaxVersion";

    // Used when the build ships no "version" text, as in a bare development run.
    private const string UnstampedBuild = "+000101-0000";

    private static SemanticVersion? appVersion;

    /// <summary>
    /// The running app's version that "MinVersion" and "MaxVersion" are compared with. Defaults to the "version"
    /// text of the build; the game sets it from its instance info at start-up.
    /// </summary>
    public static SemanticVersion AppVersion
    {
        get => appVersion ??= ShippedVersion();
        set => appVersion = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Makes every field, list element and map value of type T go through reader (given the current value).</summary>
    public static void RegisterReader<T>(Func<T?, ConfigNode, T> reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ReaderCatalog.Register(typeof(T), (existing, node) => reader(existing is T value ? value : default, node));
    }

    /// <summary>
    /// Documents parsed ahead of their loads: the window game's worker parses them while the window opens, and a
    /// process that starts many games, as the tests do, keeps them so the YAML is parsed once.
    /// </summary>
    public static ParsedDocumentCache? ParsedDocuments { get; set; }

    /// <summary>The parsed document "Configs/" + name.</summary>
    /// <exception cref="ConfigException">The document is missing or is not valid YAML.</exception>
    public static ConfigNode LoadDocument(string name)
    {
        var text = Resources.LoadText(Folder + "/" + name)
            ?? throw new ConfigException($"Document \"{name}\" is missing: there is no resource \"{Folder}/{name}\"");
        return ParsedDocuments is { } parsed ? parsed.Parse(text, name) : ConfigNode.Parse(text, name);
    }

    /// <summary>The document read as a T, filling existing when one is given.</summary>
    public static T Load<T>(string name, T? existing = default)
    {
        var node = LoadDocument(name);
        return Read(node, existing) is T value ? value : throw ConfigException.At(node, $"Document \"{name}\" is empty");
    }

    /// <summary>The node read as a T, filling existing when one is given; null for a null node of a reference type.</summary>
    public static T? Read<T>(ConfigNode node, T? existing = default) =>
        (T?)ReaderCatalog.ReaderFor(typeof(T)).Read(existing, node);

    /// <summary>
    /// Fills the record's public fields from the mapping by name, ignoring any FromDoc of its type; the start of
    /// most FromDoc readers.
    /// </summary>
    public static T ReadFields<T>(T record, ConfigNode node)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        ReaderCatalog.RecordFor(record.GetType()).Fill(record, node);
        return record;
    }

    /// <summary>
    /// Whether the mapping's "MinVersion" is above the app's version or its "MaxVersion" below it (both inclusive).
    /// </summary>
    /// <exception cref="ConfigException">A version text does not parse.</exception>
    public static bool IsExcludedByVersion(ConfigNode node)
    {
        if (!node.IsMapping)
        {
            return false;
        }
        return (node.TryGet(MinVersionKey, out var min) && VersionAt(min) > AppVersion)
            || (node.TryGet(MaxVersionKey, out var max) && VersionAt(max) < AppVersion);
    }

    private static SemanticVersion VersionAt(ConfigNode node) =>
        node.IsScalar && SemanticVersion.TryParse(node.Text, out var version)
            ? version
            : throw ConfigException.At(node, "Invalid version.");

    private static SemanticVersion ShippedVersion()
    {
        var text = Resources.LoadText("version")?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            var assembly = typeof(ConfigLoader).Assembly.GetName().Version ?? new Version(0, 0, 0);
            text = $"{assembly.Major}.{assembly.Minor}.{Math.Max(assembly.Build, 0)}{UnstampedBuild}";
        }
        return SemanticVersion.Parse(text);
    }
}
