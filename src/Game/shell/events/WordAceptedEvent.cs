using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>A word was accepted: the word, its tiles in order and its score.</summary>
public sealed class WordAceptedEvent : EngineEvent<string, List<Tile>, int>;
