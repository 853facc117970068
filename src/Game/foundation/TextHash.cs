namespace Vendelo.Common;

/// <summary>
/// The one stable hash of a text for seeds (user id, game id, event name). string.GetHashCode is randomised
/// per process and must never stand in for it.
/// </summary>
public static class TextHash
{
    /// <summary>h = 31·h + each UTF-16 code unit, from 0, modulo 2^32, read as signed.</summary>
    public static int Of(string text)
    {
        var h = 0u;
        foreach (var c in text)
        {
            h = unchecked(31 * h + c);
        }
        return unchecked((int)h);
    }
}
