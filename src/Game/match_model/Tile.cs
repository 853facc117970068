using System.Text.Json.Serialization;

namespace Model;

/// <summary>One cell of the board. Tiles are the same tile when they sit on the same cell.</summary>
public sealed class Tile : IEquatable<Tile>
{
    /// <summary>The layout character and cell text of a key.</summary>
    public const string KeyCharacter = "k";

    /// <summary>The layout character and cell text of a lock.</summary>
    public const string LockCharacter = "l";

    public int x;
    public int y;
    public SpecialTileDefinition? TileBehavior;
    /// <summary>Turns left before the behaviour starts listening for tile events.</summary>
    public int TurnsToActivateSpecial;
    /// <summary>Remaining lifetime in turns; for a letter also its score.</summary>
    public int Score;
    public TileContents Contents;
    /// <summary>Cannot be selected and does not age until a word is played next to it.</summary>
    public bool Frozen;
    public bool IsRevealed;
    public bool IsToggled;
    public bool CanPlaceSpecialTileHere = true;
    /// <summary>The lifetime is locked: the tile does not age.</summary>
    public bool FreezeScore;

    [JsonIgnore]
    public bool IsAMorpheme =>
        Contents.Type == TileContentsType.Letter && Contents.Character is { Length: > 1 } text && !IsQu(text);

    [JsonIgnore]
    public bool IsAKey => IsSpecialWithCharacter(KeyCharacter);

    [JsonIgnore]
    public bool IsALock => IsSpecialWithCharacter(LockCharacter);

    public static bool IsQu(string text) => string.Equals(text, "qu", StringComparison.OrdinalIgnoreCase);

    public bool CanSummonLetterHere() => Contents.Type switch
    {
        TileContentsType.Grass => true,
        TileContentsType.Special => !IsAKey && !IsALock,
        _ => false,
    };

    /// <summary>A copy of every field; the copy shares the behaviour record.</summary>
    public Tile Clone() => (Tile)MemberwiseClone();

    public bool Equals(Tile? other) => other is not null && other.x == x && other.y == y;

    public override bool Equals(object? obj) => Equals(obj as Tile);

    public override int GetHashCode() => HashCode.Combine(x, y);

    public override string ToString() => $"({x}, {y}) {Contents}";

    private bool IsSpecialWithCharacter(string character) =>
        Contents.Type == TileContentsType.Special && TileBehavior?.MatchDefCharacter == character;
}
