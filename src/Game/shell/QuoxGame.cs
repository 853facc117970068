using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The one long-lived game object; every subsystem reaches the shared services through <see cref="Instance"/>.
/// For now it only holds the services; creating them at start-up and running the scene flow come with the shell.
/// </summary>
public sealed class QuoxGame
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

    /// <summary>
    /// Runs when the configuration documents are available: reads them all, then lets the player state load. A
    /// document that cannot be read stops start-up here, before anything the player owns is touched.
    /// </summary>
    public void OnConfigPreload()
    {
        GameDB.Load();
        GameEvents.ConfigPreloadComplete.Invoke();
    }

    public MetaGameService MetaGameService { get; set; } = new();

    /// <summary>The game-wide generator; every new match takes its letter and gameplay seeds from it.</summary>
    public RNG GlobalRNG { get; set; } = new(0);

    private WordDefiner? wordDictionary;

    /// <summary>
    /// The English definitions; the match model asks them for a played word's parts of speech. Made on first use
    /// unless set, so a turn never meets a missing dictionary.
    /// </summary>
    public WordDefiner WordDictionary
    {
        get => wordDictionary ??= new WordDefiner("defs");
        set => wordDictionary = value;
    }

    /// <summary>The running match screen; none outside a match.</summary>
    public IQuoxMatch? Match { get; set; }

    /// <summary>The board look in use: the 0-based campaign chapter of the current or last match.</summary>
    public int CurrentBoardSkinIndex { get; set; }

    public ITutorialDialogController? Tutorials { get; set; }

    /// <summary>
    /// The component on which the game's own routines run, so that they outlive screens; a delayed call lives
    /// only as long as it is alive and active. None until the game's root object exists.
    /// </summary>
    public Component? Routines { get; set; }
}
