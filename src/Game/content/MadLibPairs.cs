namespace Content;

/// <summary>The "First" words of one class of the "madlib" document's "Pairs"; the stories do not use them.</summary>
public sealed record MadLibPairs(string className, List<string> first);
