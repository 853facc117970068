namespace Quoxly;

/// <summary>One piece of a news card; the first field set of text, centred text, button and reward decides what it shows.</summary>
public sealed record NewsElement(string text, string centeredText, string button, string url, NewsReward? reward);
