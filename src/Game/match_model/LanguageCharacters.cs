namespace Model;

/// <summary>One tile text of a language's letter set with its weight in the letter draw.</summary>
public sealed class LanguageCharacters
{
    /// <summary>The tile text: one letter, "qu", or another text the language puts on one tile.</summary>
    public string characters = "";

    public float weight;

    public bool forceTurnsToLive;

    public int forceTurnsToLiveTurns;
}
