namespace Model;

/// <summary>
/// A special tile or bear power of the "tiles" document: its name, look and placement. Its behaviours, starting
/// score and aiming rules come with the tile rule engine.
/// </summary>
public sealed class SpecialTileDefinition
{
    /// <summary>The behaviour name of a cell that blocks the reveal of a word's neighbours.</summary>
    public const string LockName = "Lock";

    public string? Name;
    public string? ShortDescription;
    /// <summary>The tile's character in board layouts and on its cell; "k" marks a key and "l" a lock.</summary>
    public string? MatchDefCharacter;
    public string? Icon;
    public string? IconText;
    public string? IconModifier;
    public int TurnsToActivate;
    public int UsageCount = 1;
    public bool AlwaysShowScore = true;
    public bool Activated;
    public bool Targeted;
    public bool IsTwoTilePower;
}
