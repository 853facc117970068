namespace Quoxly;

/// <summary>The player's place in one A/B test: the test version rolled for and the group drawn.</summary>
public readonly record struct TestInstance(int version, string group);
