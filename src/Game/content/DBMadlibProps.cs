namespace Content;

/// <summary>The story-screen props of the "madlib_props" document: one prop list per campaign chapter, in order.</summary>
public sealed class DBMadlibProps
{
    public const string DocumentName = "madlib_props";

    private const string GenericPropsKey = "GenericProps";

    public List<MadlibPropList> ChapterSpecificProps = [];

    /// <exception cref="ConfigException">The document is missing or broken.</exception>
    public static DBMadlibProps Load() => ConfigLoader.Load<DBMadlibProps>(DocumentName);

    /// <summary>
    /// Reads the generic list and the chapter lists (both required, at least one chapter) and gives every chapter the
    /// generic props after its own; only the chapter lists are kept.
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
