namespace Metagame;

public sealed partial class Achievements
{
    /// <summary>The platform achievements, in the order of their identifiers; the first four have no check.</summary>
    public enum AchievementType
    {
        WideBear = 0,
        TallBear = 1,
        SquareBear = 2,
        EntireBoardBear = 3,
        TimedGameLowPoints = 4,
        TimedGameMedPoints = 5,
        TimedGameHighPoints = 6,
        Word8Letters = 7,
        Word10Letters = 8,
        EpicBear = 9,
    }
}
