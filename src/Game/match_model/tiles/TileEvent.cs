namespace Model;

/// <summary>Something that happened in a match that special tiles may react to.</summary>
public sealed class TileEvent : IEquatable<TileEvent>
{
    public TileEventType Type = TileEventType.Unknown;
    public WordDefiner.PartOfSpeech PartOfSpeech;
    /// <summary>The tile text of a SpellWordContainingLetter event.</summary>
    public string? Letter;

    public bool Equals(TileEvent? other) =>
        other is not null && other.Type == Type && other.PartOfSpeech == PartOfSpeech && other.Letter == Letter;

    public override bool Equals(object? obj) => Equals(obj as TileEvent);

    public override int GetHashCode() => HashCode.Combine(PartOfSpeech, Letter);
}
