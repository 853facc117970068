using Quoxly.Engine;

namespace Quoxly.Tests.Game.Foundation;

/// <summary>A component with a little state to find and copy.</summary>
public sealed class Marker : Component, IMarked
{
    public string Mark { get; set; } = "";
}
