namespace Content;

/// <summary>
/// The story-screen props of the "madlib_props" document: one prop list per campaign chapter, in order, and the
/// chance of a prop at each place for each pose of the bear.
/// </summary>
public sealed class DBMadlibProps
{
    public const string DocumentName = "madlib_props";

    /// <summary>The entry of <see cref="PoseMarkerProbabilities"/> for every pose without one of its own.</summary>
    public const string DefaultPose = "Default";

    private const string GenericPropsKey = "GenericProps";

    public List<MadlibPropList> ChapterSpecificProps = [];

    /// <summary>By idle name, or <see cref="DefaultPose"/>: the chance of a prop at each place while the bear strikes it.</summary>
    public Dictionary<string, PropMarkerProbabilities> PoseMarkerProbabilities = new(StringComparer.Ordinal);

    /// <summary>The pose's own chances, else the default's; with neither, no prop anywhere.</summary>
    public PropMarkerProbabilities ProbabilitiesForPose(string? pose) =>
        (pose != null ? PoseMarkerProbabilities.GetValueOrDefault(pose) : null)
        ?? PoseMarkerProbabilities.GetValueOrDefault(DefaultPose)
        ?? NoProps;

    private static readonly PropMarkerProbabilities NoProps = new();

    /// <exception cref="ConfigException">The document is missing or broken.</exception>
    public static DBMadlibProps Load() => ConfigLoader.Load<DBMadlibProps>(DocumentName);

    /// <summary>
    /// Reads the generic list and the chapter lists (both required, at least one chapter) and gives every chapter the
    /// generic props after its own; only the chapter lists are kept. "PoseMarkerProbabilities", optional, maps idle
    /// names and "Default" to the chances of <see cref="PropMarkerProbabilities"/>.
    /// </summary>
    public static DBMadlibProps FromDoc(DBMadlibProps? existing, ConfigNode node)
    {
        var props = existing ?? new DBMadlibProps();
        var generic = Required<MadlibPropList>(node, GenericPropsKey);
        var chapters = Required<List<MadlibPropList>>(node, nameof(ChapterSpecificProps));
        if (chapters.Count == 0)
        {
            throw ConfigException.At(node[nameof(ChapterSpecificProps)], "There are no chapter prop lists");
        }
        foreach (var chapter in chapters)
        {
            chapter.Append(generic);
        }
        props.ChapterSpecificProps = chapters;
        props.PoseMarkerProbabilities = node.TryGet(nameof(PoseMarkerProbabilities), out var poses) && !poses.IsNull
            ? ConfigLoader.Read<Dictionary<string, PropMarkerProbabilities>>(poses)!
            : new Dictionary<string, PropMarkerProbabilities>(StringComparer.Ordinal);
        return props;
    }

    private static T Required<T>(ConfigNode node, string key)
        where T : class
    {
        if (!node.IsMapping)
        {
            throw ConfigException.At(node, $"Expected a mapping but found a {ConfigNode.Describe(node.Kind)}");
        }
        var value = node[key];
        return ConfigLoader.Read<T>(value) ?? throw ConfigException.At(value, $"The key \"{key}\" needs a value");
    }
}
