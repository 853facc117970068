namespace Quoxly;

/// <summary>One group of an A/B test in the manifest: its name and its weight; weights need not add up to 1.</summary>
public sealed class ManifestGroup
{
    public string? group { get; set; }

    public double p { get; set; }
}
