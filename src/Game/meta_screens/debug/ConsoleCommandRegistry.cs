using System.Reflection;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The commands of the debug console: every marker on the public static methods of the given types, and the running
/// of a typed line. A line names a command by its first words (the longest name that fits wins) and gives its
/// arguments after them; "help" lists the commands. Nothing here listens or sends: the console is typed in the game's
/// own window.
/// </summary>
public sealed class ConsoleCommandRegistry
{
    public const string HelpCommand = "help";
    public const string ClearCommand = "clear";

    private static readonly Lazy<ConsoleCommandRegistry> game = new(() => FromTypes(typeof(ConsoleCommands).Assembly.GetTypes()));

    private readonly List<ConsoleCommand> commands;

    private ConsoleCommandRegistry(List<ConsoleCommand> commands)
    {
        this.commands = commands;
    }

    /// <summary>The commands of the game's own code, gathered the first time they are asked for.</summary>
    public static ConsoleCommandRegistry Game => game.Value;

    /// <summary>Every marker, in the order of the types and their methods; a marker without a name is kept but cannot be typed.</summary>
    public IReadOnlyList<ConsoleCommand> Commands => commands;

    public static ConsoleCommandRegistry FromTypes(IEnumerable<Type> types)
    {
        var found = new List<ConsoleCommand>();
        foreach (var type in types)
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                foreach (var marker in method.GetCustomAttributes<ConsoleCommandAttribute>())
                {
                    var command = new ConsoleCommand(marker.Name, marker.Help, method);
                    if (!command.HasReadableParameters)
                    {
                        Logger.LogWarning($"[console] \"{marker.Name}\" ({type.Name}.{method.Name}) takes arguments the console cannot read; it is left out");
                        continue;
                    }
                    found.Add(command);
                }
            }
        }
        return new ConsoleCommandRegistry(found);
    }

    /// <summary>The command the line names, with the words after its name; null when none fits.</summary>
    public ConsoleCommand? Match(string line, out IReadOnlyList<string> arguments)
    {
        var words = Words(line);
        ConsoleCommand? best = null;
        var bestLength = 0;
        foreach (var command in commands)
        {
            var name = Words(command.Name);
            if (name.Length > bestLength && name.Length <= words.Length && name.AsSpan().SequenceEqual(words.AsSpan(0, name.Length)))
            {
                best = command;
                bestLength = name.Length;
            }
        }
        arguments = words[bestLength..];
        return best;
    }

    /// <summary>
    /// Runs the line and answers what it printed: the lines the command logged while it ran, then its answer ("done"
    /// for one without). An unknown command, arguments that do not fit and a command that fails each answer why, and
    /// the game goes on.
    /// </summary>
    public IReadOnlyList<string> Run(string line)
    {
        var words = Words(line);
        if (words.Length == 0)
        {
            return [];
        }
        Logger.Log("[console] " + string.Join(' ', words));
        if (words is [HelpCommand])
        {
            return Help();
        }
        if (Match(line, out var arguments) is not { } command)
        {
            return [$"unknown command \"{string.Join(' ', words)}\": \"{HelpCommand}\" lists them"];
        }
        return Invoke(command, arguments);
    }

    /// <summary>Runs the command with the words as its arguments and answers what it printed, as <see cref="Run"/> does.</summary>
    public static IReadOnlyList<string> Invoke(ConsoleCommand command, IReadOnlyList<string> arguments)
    {
        if (!command.TryReadArguments(arguments, out var values, out var error))
        {
            return [error];
        }
        var printed = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        void Capture(LogType type, string message, string stackTrace)
        {
            if (Environment.CurrentManagedThreadId == thread)
            {
                printed.Add(message);
            }
        }
        Logger.MessageReceivedThreaded += Capture;
        try
        {
            var answer = command.Method.Invoke(null, values);
            printed.Add(answer?.ToString() ?? "done");
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Logger.LogWarning($"[console] \"{command.Name}\" failed: {e.InnerException.Message}");
        }
        finally
        {
            Logger.MessageReceivedThreaded -= Capture;
        }
        return printed;
    }

    /// <summary>
    /// One line a typeable command, by name in ordinal order: its usage and its help. "help" and "clear" are the
    /// console's own, whatever else carries their names.
    /// </summary>
    public IReadOnlyList<string> Help() =>
    [
        $"{HelpCommand}: list the commands",
        $"{ClearCommand}: empty the console",
        .. commands.Where(command => command.Name is not ("" or HelpCommand or ClearCommand)).OrderBy(command => command.Name, StringComparer.Ordinal)
            .Select(command => command.Help.Length > 0 ? $"{command.Usage}: {command.Help}" : command.Usage),
    ];

    private static string[] Words(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
}
