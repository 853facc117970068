using System.Numerics;
using System.Text;

namespace Quoxly.Engine;

/// <summary>What an input source reports each frame: what is held now, where the pointer is and what was typed.</summary>
public sealed class RawInput
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Pointer position in reference pixels: origin at the bottom left of the game view, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Held state of pointer buttons 0 (primary) and 1 (secondary).</summary>
    public bool[] ButtonsHeld { get; } = new bool[2];

    /// <summary>
    /// How often each button went down since the last poll, emptied before each poll: a press released before the
    /// poll is counted here though the button no longer reads as held.
    /// </summary>
    public int[] ButtonPresses { get; } = new int[2];

    public bool[] KeysHeld { get; } = new bool[KeyCount];

    /// <summary>The characters typed this frame, in order; emptied before each poll.</summary>
    public StringBuilder Text { get; } = new();
}
