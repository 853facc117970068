namespace Metagame;

public sealed partial class LocalLeaderboards
{
    /// <summary>The saved gold wins and recent skill ratings.</summary>
    public sealed class Model
    {
        /// <summary>Raw score over base score of recent matches, newest first.</summary>
        public List<float> MatchHistorySkillRating = [];
        /// <summary>Events won at gold, except daily and school events.</summary>
        public List<string> WonEvents = [];
        /// <summary>The local date on which <see cref="GoldEventsToday"/> was last emptied.</summary>
        public DateTime LastPlayDate = DateTime.MinValue;
        /// <summary>Daily and school events won at gold today.</summary>
        public List<string> GoldEventsToday = [];
        /// <summary>The school day for which <see cref="WonEvents"/> was last cleaned of school events.</summary>
        public int LastGymIndex;
        /// <summary>Per-event tiers of old saves; the version-4 upgrade empties it.</summary>
        public Dictionary<string, EventScoreEntry> EventScores = [];
    }
}
