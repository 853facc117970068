namespace Model;

/// <summary>What a cell holds: its type and, for a letter, the text on the tile ("qu" and word parts included).</summary>
public struct TileContents
{
    public TileContentsType Type;
    public string? Character;

    public TileContents(TileContentsType type, string? character)
    {
        Type = type;
        Character = character;
    }

    public override readonly string ToString() =>
        Type == TileContentsType.Letter ? Character ?? "" : Type.ToString();
}
