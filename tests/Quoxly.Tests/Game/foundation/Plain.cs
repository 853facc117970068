using Quoxly.Engine;

namespace Quoxly.Tests.Game.Foundation;

/// <summary>A component that implements nothing.</summary>
public sealed class Plain : Component;
