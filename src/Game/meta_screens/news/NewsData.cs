namespace Quoxly;

/// <summary>A news document: its checksum and its cards, newest (largest id) first.</summary>
public sealed record NewsData(string code, IReadOnlyList<NewsCard> news)
{
    public static NewsData Empty { get; } = new("", []);
}
