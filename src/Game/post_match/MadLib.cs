namespace Madlibs;

/// <summary>The story generator; it is made once the content is loaded and fills the post-match stories.</summary>
public sealed class MadLib;
