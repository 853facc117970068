namespace Quoxly;

/// <summary>The A/B test manifest: the tests, and how many seconds a fetched manifest stays valid.</summary>
public sealed class ManifestData
{
    public List<ManifestTest?>? tests { get; set; }

    public double check_interval { get; set; }
}
