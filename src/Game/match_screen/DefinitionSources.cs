namespace UI.Match;

/// <summary>
/// The dictionaries a definition line can cite. The game ships one set of definitions, so every citation names it:
/// a line marked for another dictionary names the shipped data too rather than a source the game does not have.
/// </summary>
public static class DefinitionSources
{
    /// <summary>The source of the shipped definitions, as the word data's table of sources names it.</summary>
    public const string Main = "WordNet 3.0";

    /// <summary>The name to cite for the letter after a line's closing "#".</summary>
    public static string NameFor(char letter) => Main;
}
