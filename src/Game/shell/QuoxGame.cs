using Content;

namespace Quoxly;

/// <summary>
/// The one long-lived game object; every subsystem reaches the shared services through <see cref="Instance"/>.
/// For now it only holds the services; creating them at start-up and running the scene flow come with the shell.
/// </summary>
public class QuoxGame
{
    private static QuoxGame? instance;

    public QuoxGame()
    {
        instance = this;
    }

    public static QuoxGame Instance => instance ?? throw new InvalidOperationException("The game has not started.");

    /// <summary>The running game or none; tests put back what they found.</summary>
    internal static QuoxGame? Running
    {
        get => instance;
        set => instance = value;
    }

    public GameDatabase GameDB { get; set; } = new();
}
