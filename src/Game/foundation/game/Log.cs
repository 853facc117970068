namespace Quoxly;

/// <summary>The game's debugging switches for its log.</summary>
public static class Log
{
    /// <summary>When set, the letter tiles log every letter object they switch off. Off unless a developer turns it on.</summary>
    public static bool LogSpawns { get; set; }
}
