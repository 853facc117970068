using Content;

namespace Model;

/// <summary>
/// Something that happened in a match, and the trigger of a special tile's behaviour. Events are map keys of the
/// event system, so equal events must hash alike.
/// </summary>
public sealed class TileEvent : IEquatable<TileEvent>
{
    public TileEventType Type = TileEventType.Unknown;
    public WordDefiner.PartOfSpeech PartOfSpeech;
    /// <summary>The tile text of a SpellWordContainingLetter event ("qu" is one text).</summary>
    public string? Letter;
    /// <summary>The cells a TargetRevealed or TargetActivated behaviour watches, relative to the listening tile.</summary>
    public TileTarget? Target;

    /// <summary>A trigger of the "tiles" document: its type, and what that type needs to be raised or watched.</summary>
    public static TileEvent FromDoc(TileEvent? existing, ConfigNode node)
    {
        TileDocumentChecks.Require(node, nameof(Type));
        var tileEvent = ConfigLoader.ReadFields(existing ?? new TileEvent(), node);
        switch (tileEvent.Type)
        {
            case TileEventType.SpellPartOfSpeech:
                TileDocumentChecks.Require(node, nameof(PartOfSpeech));
                break;
            case TileEventType.SpellWordContainingLetter:
                TileDocumentChecks.Require(node, nameof(Letter));
                break;
            case TileEventType.TargetRevealed:
            case TileEventType.TargetActivated:
                TileDocumentChecks.Require(node, nameof(Target));
                break;
        }
        return tileEvent;
    }

    public bool Equals(TileEvent? other) =>
        other is not null
        && other.Type == Type
        && other.PartOfSpeech == PartOfSpeech
        && string.Equals(other.Letter, Letter, StringComparison.Ordinal)
        && Equals(other.Target, Target);

    public override bool Equals(object? obj) => Equals(obj as TileEvent);

    public override int GetHashCode() => HashCode.Combine(PartOfSpeech, Letter, Target);

    public override string ToString() => $"{Type} {PartOfSpeech} {Letter}";
}
