namespace Vendelo.Common;

/// <summary>Small stateless numeric helpers.</summary>
public static class MathPlus
{
    /// <summary>i raised by whole multiples of cap until not negative, then the remainder by cap: [0, cap).</summary>
    public static int Wrap(int i, int cap)
    {
        if (cap <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(cap), cap, "A wrap needs a positive cap.");
        }
        var remainder = i % cap;
        return remainder < 0 ? remainder + cap : remainder;
    }

    /// <summary>
    /// Truncation toward zero, minus 1 when x is not greater than 0. Cheap, but not the mathematical floor
    /// at 0 and at negative whole numbers (0 gives -1, -2 gives -3); callers rely on that.
    /// </summary>
    public static int FastFloor(float x) => x > 0f ? (int)x : (int)x - 1;
}
