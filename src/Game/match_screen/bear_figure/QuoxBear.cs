using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>A bear figure on the board; the bus carries it when the player taps it.</summary>
public sealed class QuoxBear : Component
{
    /// <summary>The name of the bear whose skin the figure wears; empty until it is skinned.</summary>
    public string SkinName { get; private set; } = "";

    /// <summary>The rectangle over the bear that a speech bubble stands on; none on a figure without one.</summary>
    public RectTransform? RectContentBone { get; set; }

    public void Skin(BearDefinition bear) => SkinName = bear.Name ?? "";
}
