namespace Quoxly;

/// <summary>
/// One news card: its elements top to bottom and who may see it. Empty version bounds and platforms bound nothing; every
/// A/B test named must have given the player the group beside it.
/// </summary>
public sealed record NewsCard(
    int id,
    string dateTime,
    IReadOnlyList<NewsElement> elements,
    string minVersion,
    string maxVersion,
    string minInstallVersion,
    string maxInstallVersion,
    string platforms,
    IReadOnlyDictionary<string, string> abTests);
