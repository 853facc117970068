namespace Quoxly.Engine;

/// <summary>The keys a script or a test holds for modifiers: the left one of each pair, and the right Shift when named.</summary>
internal static class ModifierKeys
{
    public static IEnumerable<Key> Of(KeyModifiers modifiers)
    {
        if (modifiers.HasFlag(KeyModifiers.Shift))
        {
            yield return Key.LeftShift;
        }
        if (modifiers.HasFlag(KeyModifiers.Control))
        {
            yield return Key.LeftControl;
        }
        if (modifiers.HasFlag(KeyModifiers.Alt))
        {
            yield return Key.LeftAlt;
        }
        if (modifiers.HasFlag(KeyModifiers.RightShift))
        {
            yield return Key.RightShift;
        }
    }
}
