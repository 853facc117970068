using Quoxly;

namespace Metagame;

/// <summary>What the running-match saves ask of the shell, the match screen and the player state.</summary>
public interface IMatchSaveContext
{
    /// <summary>The menu the game is in; it names the save.</summary>
    MenuMode CurrentMenuMode { get; }

    /// <summary>The running match; none outside a match.</summary>
    IRunningMatch? RunningMatch { get; }

    /// <summary>While true nothing is saved (cloud data being applied, a reboot, a player-state load).</summary>
    bool IsHandbrakeEnabled { get; }

    /// <summary>A stamp of the player state; a saved match whose stamp differs belongs to an older state.</summary>
    int GenerateMetaHash();
}
