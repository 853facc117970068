namespace Quoxly;

/// <summary>One A/B test in the manifest. A higher <see cref="version"/> rolls every player into a group again.</summary>
public sealed class ManifestTest
{
    public string? id { get; set; }

    public int version { get; set; }

    /// <summary>The lowest install version taking part, as a semantic version; empty takes every install.</summary>
    public string? min_install_version { get; set; }

    public List<ManifestGroup?>? groups { get; set; }
}
