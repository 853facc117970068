using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>A bear figure on the board; the bus carries it when the player taps it.</summary>
public sealed class QuoxBear : Component
{
    /// <summary>The name of the bear whose skin the figure wears; empty until it is skinned.</summary>
    public string SkinName { get; private set; } = "";

    public void Skin(BearDefinition bear) => SkinName = bear.Name ?? "";
}
