namespace Madlibs;

/// <summary>A shared story page: its bear, template, pose and filled-in text.</summary>
public readonly record struct MadlibShareInfo(string BearName, string Template, string Pose, string Text);
