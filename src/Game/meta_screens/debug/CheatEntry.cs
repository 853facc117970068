namespace Quoxly;

/// <summary>One line of the cheat menu before it is shown: a command's name, its help and what it runs.</summary>
public readonly record struct CheatEntry(string Name, string Description, Action Action);
