namespace Model;

public enum TileContentsType
{
    /// <summary>An unrevealed cell.</summary>
    Grass = 0,
    /// <summary>A dead cell that can never be used.</summary>
    Rock = 1,
    Letter = 2,
    /// <summary>A cell carrying a special behaviour; it shows the behaviour's layout character.</summary>
    Special = 3,
    /// <summary>A cell used in a word or scored by a power.</summary>
    Bear = 4,
    Quiz = 5,
}
