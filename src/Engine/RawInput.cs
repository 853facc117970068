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

    /// <summary>
    /// Wheel notches turned since the last poll, as Raylib reports them (a trackpad's two-finger scroll too): y
    /// above 0 turned away from the user, toward the top of a list; x above 0 toward its left. Emptied before each poll.
    /// </summary>
    public Vector2 Wheel { get; set; }

    /// <summary>Whether the pointer is over the game's window; one outside it hovers over nothing.</summary>
    public bool PointerOnScreen { get; set; } = true;

    /// <summary>The characters typed this frame, in order; emptied before each poll.</summary>
    public StringBuilder Text { get; } = new();
}
