/*
 * Checks that funnel through True into Fail, which joins the message parts into one text and then
 * picks a reaction by thread and environment. SetMainThread must run first on the main thread,
 * since until then each failure counts as raised elsewhere and goes to ThrowHandler. Where the
 * symbol is undefined the compiler drops the check calls together with their arguments, so an
 * argument must not do work the program needs.
 */
using System.Diagnostics;
using System.Numerics;
using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>
/// Development checks. Every call is removed from builds without ASSERTS_ENABLED, which is every build we ship.
/// </summary>
public static class Assert
{
    /// <summary>
    /// Conditional looks at the symbols defined where the calling code is compiled, so that project
    /// needs this one too.
    /// </summary>
    private const string Switch = "ASSERTS_ENABLED";

    private static Thread? mainThread;

    /// <summary>Receives failures raised off the main thread; throws them by default.</summary>
    public static Action<Exception> ThrowHandler { get; set; } = exception => throw exception;

    /// <summary>
    /// Not conditional, so this call stays in builds that drop the checks. It records whichever
    /// thread calls it.
    /// </summary>
    public static void SetMainThread() => mainThread = Thread.CurrentThread;

    /// <summary>
    /// The message arguments are evaluated before the test, even when it passes, so costly texts
    /// slow down a build with checks on.
    /// </summary>
    [Conditional(Switch)]
    public static void True(bool test, params object?[] messages)
    {
        if (!test)
        {
            Fail(messages);
        }
    }

    [Conditional(Switch)]
    public static void False(bool test, params object?[] messages) => True(!test, messages);

    /// <summary>minInclusive ≤ value &lt; maxExclusive.</summary>
    [Conditional(Switch)]
    public static void ValueInRange<T>(T value, T minInclusive, T maxExclusive, params object?[] messages) where T : IComparable<T> =>
        True(value.CompareTo(minInclusive) >= 0 && value.CompareTo(maxExclusive) < 0, messages);

    /// <summary>minInclusive ≤ value ≤ maxInclusive.</summary>
    [Conditional(Switch)]
    public static void ValueInRangeInclusive<T>(T value, T minInclusive, T maxInclusive, params object?[] messages) where T : IComparable<T> =>
        True(value.CompareTo(minInclusive) >= 0 && value.CompareTo(maxInclusive) <= 0, messages);

    [Conditional(Switch)]
    public static void IsNotNull(object? value, params object?[] messages) => True(value != null, messages);

    [Conditional(Switch)]
    public static void IsNull(object? value, params object?[] messages) => True(value == null, messages);

    /// <summary>A text with content.</summary>
    [Conditional(Switch)]
    public static void IsValid(string? text, params object?[] messages) => True(!string.IsNullOrEmpty(text), messages);

    /// <summary>A finite number.</summary>
    [Conditional(Switch)]
    public static void IsValid(float value, params object?[] messages) => True(float.IsFinite(value), messages);

    /// <summary>
    /// Only NaN fails here; an infinite component passes, unlike in the float overload.
    /// </summary>
    [Conditional(Switch)]
    public static void IsValid(Vector2 vector, params object?[] messages) => True(!float.IsNaN(vector.X) && !float.IsNaN(vector.Y), messages);

    [Conditional(Switch)]
    public static void IsValid(Vector3 vector, params object?[] messages) =>
        True(!float.IsNaN(vector.X) && !float.IsNaN(vector.Y) && !float.IsNaN(vector.Z), messages);

    [Conditional(Switch)]
    public static void IsValid(Quaternion rotation, params object?[] messages) =>
        True(!float.IsNaN(rotation.X) && !float.IsNaN(rotation.Y) && !float.IsNaN(rotation.Z) && !float.IsNaN(rotation.W), messages);

    /// <summary>An array that exists.</summary>
    [Conditional(Switch)]
    public static void IsValid(Array? array, params object?[] messages) => True(array != null, messages);

    /// <summary>
    /// Null and "" pass, while a text of blanks such as " " fails.
    /// </summary>
    [Conditional(Switch)]
    public static void NullOrEmpty(string? text, params object?[] messages) => True(string.IsNullOrEmpty(text), messages);

    /// <summary>
    /// A lone string argument binds to the string overload instead; the joined text goes there too,
    /// so this does not call itself.
    /// </summary>
    [Conditional(Switch)]
    public static void Fail(params object?[] messages) => Fail(string.Join(" ", messages.Select(Log.Text)));

    /// <summary>
    /// On the main thread stops the game where it stands; elsewhere hands the failure to <see cref="ThrowHandler"/>.
    /// </summary>
    [Conditional(Switch)]
    public static void Fail(string message)
    {
        if (mainThread == null || Thread.CurrentThread != mainThread)
        {
            // A handler that returns lets the failing code carry on; the return below keeps the
            // failure from also being logged.
            ThrowHandler(new Exception(message));
            return;
        }
        if (Log.InEditor)
        {
            throw new Exception(message);
        }
        // Outside the editor nothing is thrown here, so code after a failed check can still run
        // with the bad value.
        Logger.LogError(message);
        if (Debugger.IsAttached)
        {
            Debugger.Break();
        }
    }
}
