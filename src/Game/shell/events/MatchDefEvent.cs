using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying a match definition, none when a saved match resumes.</summary>
public sealed class MatchDefEvent : EngineEvent<QuoxMatchDefinition?>;
