using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>
/// Cheap development logs. Every call of <c>Out</c> is removed from builds without CHEAP_LOGS_ENABLED, which
/// is every build we ship; the game's own lines go straight to the engine's <see cref="Logger"/>.
/// </summary>
public static class Log
{
    private const string Switch = "CHEAP_LOGS_ENABLED";

    // One builder for every line: these logs belong to the logic thread.
    private static readonly StringBuilder line = new();

    /// <summary>Listeners of every line, with (message, stack text, level).</summary>
    public static List<Action<string, string, LogLevel>> Callbacks { get; } = [];

    internal static bool InEditor { get; private set; } = true;

    /// <summary>Passes every engine log line on to <see cref="Callbacks"/>.</summary>
    public static void Initialize()
    {
        Logger.MessageLogged -= Forward;
        Logger.MessageLogged += Forward;
        // The desktop game never runs inside an editor.
        InEditor = false;
    }

    [Conditional(Switch)]
    public static void Out(object? message1) => Out(Compose(message1));

    [Conditional(Switch)]
    public static void Out(object? message1, object? message2) => Out(Compose(message1, message2));

    [Conditional(Switch)]
    public static void Out(object? message1, object? message2, object? message3) =>
        Out(Compose(message1, message2, message3));

    [Conditional(Switch)]
    public static void Out(object? message1, object? message2, object? message3, object? message4) =>
        Out(Compose(message1, message2, message3, message4));

    [Conditional(Switch)]
    public static void Out(object? message1, object? message2, object? message3, object? message4, object? message5) =>
        Out(Compose(message1, message2, message3, message4, message5));

    [Conditional(Switch)]
    public static void Out(object? message1, object? message2, object? message3,
        object? message4, object? message5, object? message6) =>
        Out(Compose(message1, message2, message3, message4, message5, message6));

    [Conditional(Switch)]
    public static void Out(object? message1, object? message2, object? message3, object? message4,
        object? message5, object? message6, object? message7) =>
        Out(Compose(message1, message2, message3, message4, message5, message6, message7));

    [Conditional(Switch)]
    public static void Out(object? message1, object? message2, object? message3, object? message4,
        object? message5, object? message6, object? message7, object? message8) =>
        Out(Compose(message1, message2, message3, message4, message5, message6, message7, message8));

    [Conditional(Switch)]
    public static void Out(object?[] messages) => Out(ComposeEach(messages));

    [Conditional(Switch)]
    public static void Out(StringBuilder composed)
    {
        if (InEditor)
        {
            Logger.Log(composed.ToString());
            return;
        }
        var message = composed.ToString();
        foreach (var callback in Callbacks.ToArray())
        {
            callback(message, "", LogLevel.Info);
        }
    }

    /// <summary>The messages joined by blanks; a null message adds no text.</summary>
    internal static StringBuilder Compose(params ReadOnlySpan<object?> messages)
    {
        line.Clear();
        for (var i = 0; i < messages.Length; i++)
        {
            if (i > 0)
            {
                line.Append(' ');
            }
            line.Append(Text(messages[i]));
        }
        return line;
    }

    /// <summary>Each message followed by a blank, "[null]" standing for a null one.</summary>
    internal static StringBuilder ComposeEach(object?[] messages)
    {
        line.Clear();
        foreach (var message in messages)
        {
            line.Append(message == null ? "[null]" : Text(message)).Append(' ');
        }
        return line;
    }

    internal static string? Text(object? message) => Convert.ToString(message, CultureInfo.InvariantCulture);

    private static void Forward(string message, string stack, LogLevel level)
    {
        foreach (var callback in Callbacks.ToArray())
        {
            callback(message, stack, level);
        }
    }
}
