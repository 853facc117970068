namespace Content;

/// <summary>
/// The story configuration of the "madlib" document. Stories are not told yet, so it holds nothing; the database
/// keeps one so that the story screen finds it.
/// </summary>
public sealed class MadLibConfig
{
    public const string DocumentName = "madlib";

    /// <exception cref="ConfigException">The document is missing or broken.</exception>
    public static MadLibConfig Load() => ConfigLoader.Load<MadLibConfig>(DocumentName);
}
