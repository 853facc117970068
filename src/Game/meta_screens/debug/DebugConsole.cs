using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The debug console: the backquote key (a developer key, bound in a debug build only) opens a command line over the
/// top of the screen; Return runs the line and keeps the line open, Escape or a press elsewhere closes it. It is
/// typed in the game's own window and opens no connection.
/// </summary>
public sealed class DebugConsole : Component
{
    /// <summary>The lines the output keeps, the newest last.</summary>
    public const int KeptLines = 14;

    private readonly List<string> lines = [];
    private bool submitted;
    private bool refocus;

    public SceneObject? Window { get; set; }

    /// <summary>The command line; setting it listens to its submit, its end and its edits.</summary>
    public InputField? Field
    {
        get => field;
        set
        {
            field = value;
            value?.OnSubmit.AddListener(OnSubmit);
            value?.OnEndEdit.AddListener(OnEndEdit);
            value?.OnValueChanged.AddListener(DropBackquotes);
        }
    }

    public TextLabel? Output { get; set; }

    /// <summary>The commands typed here; the game's own unless a test gives others.</summary>
    public ConsoleCommandRegistry? Commands { get; set; }

    public bool IsOpen => Window is { ActiveSelf: true };

    public IReadOnlyList<string> Lines => lines;

    public void Open()
    {
        if (Window == null || Field == null)
        {
            return;
        }
        Window.SetActive(true);
        Field.SetTextWithoutNotify("");
        Field.Focus();
    }

    public void Close()
    {
        if (Field is { IsFocused: true })
        {
            // The end of the edit hides the window, as Escape's does.
            submitted = false;
            Field.EndEdit();
        }
        Window?.SetActive(false);
    }

    /// <summary>Runs a line as Return does: echoed, then what it printed; "clear" empties the output.</summary>
    public void Submit(string line)
    {
        if (line.Trim() == ConsoleCommandRegistry.ClearCommand)
        {
            lines.Clear();
        }
        else if (line.Trim().Length > 0)
        {
            lines.Add("> " + line.Trim());
            lines.AddRange((Commands ?? ConsoleCommandRegistry.Game).Run(line));
        }
        if (lines.Count > KeptLines)
        {
            lines.RemoveRange(0, lines.Count - KeptLines);
        }
        if (Output != null)
        {
            Output.Text = string.Join('\n', lines);
        }
    }

    protected override void Update()
    {
        if (refocus)
        {
            refocus = false;
            if (IsOpen)
            {
                Field?.Focus();
            }
        }
        else if (Input.GetKeyDown(Key.Backquote))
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

    // Return ends the edit after the submit: the line takes the keyboard again on the next frame.
    private void OnSubmit(string line)
    {
        submitted = true;
        Submit(line);
        Field?.SetTextWithoutNotify("");
    }

    private void OnEndEdit(string line)
    {
        if (submitted)
        {
            submitted = false;
            refocus = true;
            return;
        }
        Window?.SetActive(false);
    }

    // The key that opens the console types its character too.
    private void DropBackquotes(string text)
    {
        if (text.Contains('`'))
        {
            Field?.SetTextWithoutNotify(text.Replace("`", "", StringComparison.Ordinal));
        }
    }
}
