using Quoxly.Engine;

namespace Quoxly;

/// <summary>Marks a label or sprite that keeps its own opacity when its parent fades its children.</summary>
public sealed class DontSetAlpha : Component;
