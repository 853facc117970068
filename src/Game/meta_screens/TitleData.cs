namespace Quoxly;

/// <summary>The title line of the loading screen: a subtitle and the handle of whoever made the title.</summary>
public sealed record TitleData(string Subtitle, string TwitterHandle);
