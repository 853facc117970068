using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The menu of the console's argument-free commands, one <see cref="Cheat"/> button each under a button that only
/// closes it, opened and closed by F10 (a developer key, bound in a debug build only). The list is made the first
/// time the menu opens, so a start pays nothing for it. Running a cheat closes the menu.
/// </summary>
public sealed class CheatMenu : Component
{
    public const string CloseEntry = "close cheat menu";

    /// <summary>The hidden button each entry is copied from.</summary>
    public SceneObject? CheatTemplate { get; set; }

    /// <summary>What F10 shows and hides; the entries' copies go into <see cref="List"/> inside it.</summary>
    public SceneObject? Window { get; set; }

    public SceneObject? List { get; set; }

    /// <summary>The commands listed; the game's own unless a test gives others.</summary>
    public ConsoleCommandRegistry? Commands { get; set; }

    public bool IsOpen => Window is { ActiveSelf: true };

    /// <summary>The entries in the order shown, once the menu has first opened.</summary>
    public IReadOnlyList<Cheat> Cheats => List?.GetComponentsInChildren<Cheat>(includeInactive: true) ?? [];

    /// <summary>The argument-free commands a menu lists: named, without "get" anywhere in the name, not "help" nor "clear"; by name, ordinal.</summary>
    public static IReadOnlyList<CheatEntry> MenuEntries(ConsoleCommandRegistry commands) =>
        commands.Commands
            .Where(command => !command.TakesArguments && command.Name.Length > 0 && !command.Name.Contains("get", StringComparison.Ordinal)
                && command.Name is not (ConsoleCommandRegistry.HelpCommand or ConsoleCommandRegistry.ClearCommand))
            .OrderBy(command => command.Name, StringComparer.Ordinal)
            .Select(command => new CheatEntry(command.Name, command.Help, () => Run(command)))
            .ToArray();

    public void Open()
    {
        if (Window == null)
        {
            return;
        }
        if (Cheats.Count == 0)
        {
            Fill();
        }
        Window.SetActive(true);
    }

    public void Close() => Window?.SetActive(false);

    /// <summary>Puts an active copy of the template, filled with the entry, into the list, keeping the copy's placement.</summary>
    public Cheat AddCheat(string name, string description, Action commands)
    {
        var template = CheatTemplate ?? throw new InvalidOperationException("The cheat menu has no template.");
        var copy = template.Clone(List ?? SceneObject);
        copy.Name = name;
        copy.SetActive(true);
        var cheat = copy.GetComponent<Cheat>()!;
        cheat.SetCheat(name, description, commands);
        copy.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            cheat.Execute();
            Close();
        });
        return cheat;
    }

    public void AddAllConsoleCommands()
    {
        foreach (var entry in MenuEntries(Commands ?? ConsoleCommandRegistry.Game))
        {
            AddCheat(entry.Name, entry.Description, entry.Action);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F10))
        {
            if (IsOpen)
            {
                Close();
            }
            else
            {
                Open();
            }
        }
    }

    private void Fill()
    {
        CheatTemplate?.SetActive(false);
        AddCheat(CloseEntry, "", () => { });
        AddAllConsoleCommands();
    }

    // The lines a command logs are in the log already; its answer joins them there, as the menu has no console line.
    private static void Run(ConsoleCommand command)
    {
        Logger.Log("[console] " + command.Name);
        if (ConsoleCommandRegistry.Invoke(command, []) is [.., var answer])
        {
            Logger.Log("[console] " + answer);
        }
    }
}
