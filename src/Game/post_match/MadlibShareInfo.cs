namespace Madlibs;

/// <summary>
/// A shared story page: the cover bear's name (null when the match had none, even when the avatar told the story),
/// the template the page was filled from, the bear's pose on it (null for an idle the tables do not name) and the
/// filled-in text.
/// </summary>
public readonly record struct MadlibShareInfo(string? BearName, string Template, string? Pose, string Text);
