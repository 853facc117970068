using Model;

namespace Quoxly;

/// <summary>A word was accepted: the word, its tiles in order and its score.</summary>
public sealed class WordAceptedEvent : GameEvent<string, List<Tile>, int>;
