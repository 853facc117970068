using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The view of a letter tile on the board; the bus carries it when the player selects or deselects it.</summary>
public sealed class QuoxLetter : Component
{
    public int X { get; set; }

    public int Y { get; set; }

    public Toggle Toggle { get; set; } = null!;

    public TextLabel Label { get; set; } = null!;
}
