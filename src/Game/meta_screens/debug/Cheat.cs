using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>One button of the cheat menu: a command's name and help, and what it runs.</summary>
public sealed class Cheat : Component
{
    public string Description { get; private set; } = "";

    public Action? Commands { get; private set; }

    public TextLabel? NameLabel { get; set; }

    public TextLabel? DescLabel { get; set; }

    public void SetCheat(string name, string description, Action commands)
    {
        Description = description;
        Commands = commands;
        if (NameLabel != null)
        {
            NameLabel.Text = name;
        }
        if (DescLabel != null)
        {
            DescLabel.Text = description;
        }
    }

    /// <summary>The button: runs the action when there is one.</summary>
    public void Execute() => Commands?.Invoke();
}
