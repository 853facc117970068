using Content;

namespace Metagame;

/// <summary>
/// The player's state as the match model sees it. For now it holds the few values the model reads in memory;
/// the saved player state and its economy grow around them.
/// </summary>
public sealed class MetaGameService
{
    public bool SeenFirstRockTutorial { get; set; }

    public int LifetimeGamesCompleted { get; set; }

    /// <summary>The player's choice of learning aids (quizzes and morphemes) in every match.</summary>
    public bool EducationalContent { get; set; }

    /// <summary>The bears the player owns, in the order they were gained.</summary>
    public List<UnlockedBear> UnlockedBears { get; } = [];

    /// <summary>The owned bear of that type (names compared without regard to case), or none.</summary>
    public UnlockedBear? FindExistingUnlockedBear(BearDefinition bearDef) =>
        UnlockedBears.Find(bear => bearDef.Equals(bear.DefinitionID));

    /// <summary>The events the player has won at gold.</summary>
    public LocalLeaderboards LocalLeaderboards { get; } = new(new LocalLeaderboards.Model());

    /// <summary>Which entry of the morpheme list is the morpheme of the day.</summary>
    public int CurrentMorphemeIndex { get; set; }

    /// <summary>Reward pulls made so far over every event; no reward is drawn yet, so none is counted.</summary>
    public int GetTotalPullCount() => 0;
}
